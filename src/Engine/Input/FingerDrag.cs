using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Engine.Input;

/// <summary>Moves its object with the finger that selected it, through the main camera (needs a <see cref="FingerSelectable"/> beside it).</summary>
public sealed class FingerDrag : Behaviour
{
    private FingerSelectable? _selectable;

    protected internal override void Start() => _selectable = GetComponent<FingerSelectable>();

    protected internal override void Update()
    {
        if (_selectable == null || !_selectable.IsSelected)
        {
            return;
        }

        var finger = _selectable.SelectingFingers[0];
        var cam = Camera.Main;
        if (cam == null || finger.ScreenDelta == System.Numerics.Vector2.Zero)
        {
            return;
        }

        var delta = finger.GetWorldDelta(cam);
        Transform.Position += delta with { Z = 0f };
    }
}
