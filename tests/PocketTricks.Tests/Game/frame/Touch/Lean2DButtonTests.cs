/*
 * Checks that Lean2DButton swaps its sprite on press and release and raises ButtonClick on
 * release. One test drives it with a finger, where a frame must be stepped for the input to
 * arrive; the others call SelectDown and SelectUp directly and see the result at once. The sprites
 * and the event may be null, and then that part is skipped.
 */
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Scenes;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.Touch;

public sealed class Lean2DButtonTests : IDisposable
{
    private readonly TouchFixture _scene = new();
    private readonly Lean2DButton _button;
    private readonly SpriteRenderer _face;
    private int _clicks;

    public Lean2DButtonTests()
    {
        _button = TouchFixture.Get<Lean2DButton>("/SpriteButton");
        _face = TouchFixture.Get<SpriteRenderer>("/SpriteButton");
        // A fresh event replaces the scene's, so the counter is its only listener.
        _button.ButtonClick = new SceneEvent();
        _button.ButtonClick.AddListener(() => _clicks++);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Starts_on_its_released_face_shows_the_pressed_face_under_a_finger_and_clicks_on_the_lift_anywhere()
    {
        Assert.Equal("ui_panel", _face.Sprite!.Name);

        _scene.Press("/SpriteButton");
        _scene.World.Step();
        Assert.Equal("ui_button_blue", _face.Sprite!.Name);
        Assert.Equal(0, _clicks);

        // The finger lifts at (10, 10), far from the button, and this still counts as a click.
        _scene.Lift();
        _scene.World.Step();
        Assert.Equal("ui_panel", _face.Sprite!.Name);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Without_faces_it_keeps_its_sprite_and_each_release_is_one_click()
    {
        _button.ButtonDownSprite = null;
        _button.ButtonUpSprite = null;
        var before = _face.Sprite;

        _button.SelectDown();
        Assert.Same(before, _face.Sprite);
        _button.SelectUp();
        // A second release with no press in between is counted too, hence two clicks.
        _button.SelectUp();

        Assert.Same(before, _face.Sprite);
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void An_unset_click_does_nothing_on_release()
    {
        _button.ButtonClick = null;
        _button.SelectDown();
        _button.SelectUp();
        Assert.Equal("ui_panel", _face.Sprite!.Name);
        Assert.DoesNotContain(_scene.World.Log.Snapshot(), l => l.Level == PocketTricks.Engine.Diagnostics.LogLevel.Error);
    }
}
