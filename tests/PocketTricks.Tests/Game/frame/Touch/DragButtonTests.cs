/*
 * Checks how DragButton moves a UI element with the finger, with and without isPrecision.
 */
using System.Numerics;
using PocketTricks.Tests.Engine.UI;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.Touch;

public sealed class DragButtonTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    // A 200 × 200 element centred on the screen, grabbed near its top-right corner and dragged.
    [Theory]
    [InlineData(true, 1160f - 1070f + 960f, 720f - 620f + 540f)]
    [InlineData(false, 1160f, 720f)]
    public void Follows_the_finger_keeping_the_grab_offset_only_when_precise(bool isPrecision, float pivotX, float pivotY)
    {
        // Centred at (960, 540), the element covers x 860..1060 and y 440..640, so the press at
        // (1050, 620) hits it.
        var rect = _ui.Element("Handle", new Vector2(200, 200), Vector2.Zero);
        var drag = rect.GameObject.AddComponent<DragButton>();
        drag.isPrecision = isPrecision;
        _ui.World.Step();

        _ui.Press(new Vector2(1050, 620));
        _ui.MoveTo(new Vector2(1070, 620)); // past the drag threshold: the drag begins here
        _ui.MoveTo(new Vector2(1160, 720));
        // The precise offset is taken where the drag begins, not at the press: 960 - 1070 = -110
        // and 540 - 620 = -80, giving (1050, 640). Otherwise the pivot jumps to the finger.
        Assert.Equal(new Vector2(pivotX, pivotY), new Vector2(rect.Position.X, rect.Position.Y));

        _ui.Release(new Vector2(1200, 700));
        Assert.Equal(new Vector2(pivotX + 40f, pivotY - 20f), new Vector2(rect.Position.X, rect.Position.Y));
    }
}
