/*
 * Recomputes the target's position from the camera on each update, so it follows camera movement
 * and changes of view size. SetPos checks the switch and the references, then picks the corner and
 * the offset signs; Place converts that corner to world space and moves the target.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Rendering;

/// <summary>
/// Holds a target at a corner of a camera's view, a set distance inward (world units), every frame while
/// <see cref="isFixing"/> is set; cleared, the target stays where it was left.
/// </summary>
public class Position2DFixed : Behaviour
{
    public enum PositionAnchors
    {
        leftTop = 0,
        RightTop = 1,
        leftDown = 2,
        rightDown = 3,
    }

    public PositionAnchors positionAnchors = PositionAnchors.leftTop;

    public GameObject? target;

    public Camera? mainCamera;

    public float offsetX = 10f;

    public float offsety = 10f;

    public bool isFixing = true;

    /// <summary>
    /// Keeps the error to one log entry instead of one per frame; it is never reset.
    /// </summary>
    private bool _reportedMissing;

    protected override void Update() => SetPos();

    public void TestInEditor() => SetPos();

    private void SetPos()
    {
        if (!isFixing)
        {
            return;
        }

        if (target == null || mainCamera == null)
        {
            if (!_reportedMissing)
            {
                _reportedMissing = true;
                DebugLog.Error($"Position2DFixed on \"{GameObject.Name}\": target and mainCamera must both be set.");
            }

            return;
        }

        switch (positionAnchors)
        {
            case PositionAnchors.leftTop:
                // Viewport coordinates run from (0, 0) at bottom left to (1, 1) at top right. The
                // signs turn positive offsets inward: here 10 and 10 move the target right and
                // down.
                Place(0f, 1f, offsetX, -offsety);
                break;
            case PositionAnchors.RightTop:
                Place(1f, 1f, -offsetX, -offsety);
                break;
            case PositionAnchors.leftDown:
                Place(0f, 0f, offsetX, offsety);
                break;
            case PositionAnchors.rightDown:
                Place(1f, 0f, -offsetX, offsety);
                break;
        }
    }

    private void Place(float viewportX, float viewportY, float dx, float dy)
    {
        // Relies on SetPos having ruled out null for both references.
        var corner = mainCamera!.ViewportToWorldPoint(new Vector3(viewportX, viewportY, 0f));
        // The target's depth is set to 0 whatever it was before.
        target!.Transform.Position = new Vector3(corner.X + dx, corner.Y + dy, 0f);
    }
}
