/*
 * Loads a scene from a fixture and checks that layout, button bindings, finger events and
 * component values all come out of the data. The constructor registers the fixture, loads it and
 * steps once, in that order, so each test finds its objects by path in a scene that is already
 * laid out. TouchCounter is the target of the scene's bindings: pointer input goes in through
 * UiScene, and its counters show which methods were called.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Input;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.UI;
using Xunit;

namespace PocketTricks.Tests.Engine.UI;

/// <summary>Counts what scene bindings call on it.</summary>
public sealed class TouchCounter : Behaviour
{
    /// <summary>
    /// Plain counters, so a binding that fires twice is caught as well as one that never fires.
    /// </summary>
    public int Clicks;
    public int Downs;
    public int Ups;

    public void Click() => Clicks++;

    public void Down() => Downs++;

    public void Up() => Ups++;
}

public sealed class UiSceneDataTests : IDisposable
{
    private readonly UiScene _ui = new(1280, 720);

    public UiSceneDataTests()
    {
        _ui.World.RegisterFixture("ui-input", "ui-input.scene.json");
        // Checked here, so that a failed load is reported as such and not as a missing object
        // later.
        Assert.True(_ui.World.Load("ui-input"));
        _ui.World.Step();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_scene_from_data_lays_out_its_canvas_and_clicks_its_bound_button()
    {
        var next = GameObject.Find("/Canvas/Next")!.GetComponent<RectTransform>()!;
        // The screen is two thirds of the reference size. The button is 300 × 120 with its right
        // and lower edges 40 in, so its left edge is 340 from the right: about (1053.3, 26.7) with
        // size 200 × 80 on screen.
        var s = 1280f / 1920f;
        UiScene.AssertNear(new Rect(1280 - (340 * s), 40 * s, 300 * s, 120 * s), next.ScreenRect);
        var caption = GameObject.Find("/Canvas/Next/Caption")!.GetComponent<RectTransform>()!;
        // The caption fills the whole button, so the press below lands on the text and has to
        // reach its parent.
        UiScene.AssertNear(next.ScreenRect, caption.ScreenRect);
        Assert.Equal("下一关", Assert.IsType<UIText>(caption.Graphic).Text);

        var centre = next.ScreenRect.Center;
        _ui.Press(centre);
        _ui.Release(centre);

        Assert.Equal(1, GameObject.Find("/Counter")!.GetComponent<TouchCounter>()!.Clicks);
    }

    /// <summary>
    /// The events hand over no data: Down and Up take no arguments, and each must be called once
    /// for one press and release.
    /// </summary>
    [Fact]
    public void Finger_events_reach_methods_without_arguments()
    {
        GameObject.Find("/Key")!.GetComponent<SpriteRenderer>()!.Sprite = new Sprite();
        var cam = Camera.Main!;
        // The press point is taken from the world point (-2, 0, 0) through the main camera, so it
        // follows the camera set in the scene.
        var at = cam.WorldToScreenPoint(new Vector3(-2, 0, 0));

        _ui.Press(new Vector2(at.X, at.Y));
        _ui.Release(new Vector2(at.X, at.Y));

        var counter = GameObject.Find("/Counter")!.GetComponent<TouchCounter>()!;
        Assert.Equal((1, 1), (counter.Downs, counter.Ups));
    }

    [Fact]
    public void Texts_the_grid_and_the_volume_come_from_data()
    {
        var display = GameObject.Find("/Display")!;
        // Grouped in tuples, so one check compares several values, the floats exactly.
        Assert.Equal(("70", 0.8f, 3), (display.GetComponent<TextMesh>()!.Text, display.GetComponent<TextMesh>()!.FontSize, display.GetComponent<TextMesh>()!.SortingOrder));
        Assert.Equal(1.5f, display.GetComponent<GridLayout>()!.Width);
        var info = GameObject.Find("/Info")!.GetComponent<Text3D>()!;
        Assert.Equal(("倒计时", new Color(1, 0, 0, 1)), (info.Text, info.Material.Color));
        var volume = GameObject.Find("/Volume")!.GetComponent<PostProcessVolume>()!;
        // The settings are looked up by type, and the lookup must succeed before the intensity can
        // be read.
        Assert.True(volume.Profile.TryGetSettings<Vignette>(out var vignette));
        Assert.Equal(0.5f, vignette.Intensity);
    }
}
