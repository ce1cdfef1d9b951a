using _02_Scripts.Utils;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Physics;

/// <summary>
/// The weight switch: holds a box down at gravity scale 1000 until the player lets go of the dot "M3d_Dot"
/// inside this trigger. The dot then snaps to its marker and the box gets normal gravity.
/// </summary>
public class M3DLevelChangeKG : Behaviour
{
    private const float HeavyGravityScale = 1000f;
    private const float LightGravityScale = 1f;
    private const string DotName = "M3d_Dot";

    public Rigidbody2D? boxRightbody2D;

    public Transform? DotPostionFlag;

    public bool BSelectedDown;

    protected override void Start() => boxRightbody2D!.GravityScale = HeavyGravityScale;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (BSelectedDown || !string.Equals(other.GameObject.Name, DotName, StringComparison.Ordinal))
        {
            return;
        }

        other.Enabled = false;
        other.Transform.Position = DotPostionFlag!.Position;
        TapticUtils.Instance.PlaySelection();
        boxRightbody2D!.GravityScale = LightGravityScale;
        DebugLog.Info("更改重力");
    }

    public void OnSelectedDown() => BSelectedDown = true;

    public void OnSelectedUp() => BSelectedDown = false;
}
