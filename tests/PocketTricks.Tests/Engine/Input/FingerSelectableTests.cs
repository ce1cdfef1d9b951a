/*
 * Checks how a finger press selects an object in the scene and how the lift is reported back to
 * it. Each test queues pointer changes on the InputSystem and then steps the world, because the
 * events come only during a frame. World points are turned into pixels through the camera, and the
 * target's two listeners write to one list, so the order of select and lift can be compared. The
 * later tests add a canvas that takes the finger first, and colliders as a second way to be hit.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Input;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Input;

public sealed class FingerSelectableTests : IDisposable
{
    private readonly TestWorld _world = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this catches the shared phone state
    /// before the constructor replaces it; Dispose puts it back for other tests.
    /// </summary>
    private readonly DeviceState _previousPhone = Phone.Current;
    private readonly Camera _camera;
    private readonly FingerSelectable _target;
    private readonly List<string> _events = [];

    public FingerSelectableTests()
    {
        Phone.Current = new DeviceState { ScreenWidth = 1920, ScreenHeight = 1080 };
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.OrthographicSize = 5f;

        // a 2 × 1 sprite centred at (3, 1), no collider: selected through its sprite's rectangle
        var go = new GameObject("Target");
        // The sprite covers x from 2 to 4 and y from 0.5 to 1.5. The presses below are chosen
        // against these edges.
        go.Transform.Position = new Vector3(3f, 1f, 0f);
        go.AddComponent<SpriteRenderer>().Sprite = new Sprite { Size = new Vector2(2f, 1f) };
        _target = go.AddComponent<FingerSelectable>();
        // The texts record the finger's index and its edge flag at the moment of the call, which
        // could not be read back after the frame.
        _target.OnSelectedFinger.AddListener(f => _events.Add($"selected {f.Index} down={f.Down}"));
        _target.OnSelectedFingerUp.AddListener(f => _events.Add($"up {f.Index} up={f.Up}"));
        _world.Step();
    }

    public void Dispose()
    {
        _world.Dispose();
        Phone.Current = _previousPhone;
    }

    private InputSystem Input => _world.Loop.GetSystem<InputSystem>();

    /// <summary>
    /// SetPointer takes pixels, while the tests think in world units on the plane z = 0.
    /// </summary>
    private Vector2 ScreenOf(float x, float y)
    {
        var s = _camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void A_finger_down_over_the_object_selects_it_and_lifting_it_anywhere_reports_the_same_finger()
    {
        // The point lies 0.1 inside both the right edge at 4 and the top edge at 1.5.
        Input.SetPointer(2, true, ScreenOf(3.9f, 1.4f));
        _world.Step();
        Assert.Equal(["selected 2 down=True"], _events);
        Assert.True(_target.IsSelected);

        // The finger leaves the object before it is lifted, so the up event must follow the finger
        // that selected, not the place where it ends.
        Input.SetPointer(2, true, ScreenOf(-4f, -4f));
        _world.Step();
        Input.SetPointer(2, false, ScreenOf(-4f, -4f));
        _world.Step();

        Assert.Equal(["selected 2 down=True", "up 2 up=True"], _events);
        Assert.False(_target.IsSelected);
    }

    /// <summary>
    /// The first point is 0.1 past the right edge, the second 0.1 above the top edge, and the third
    /// lies on the far side of the scene.
    /// </summary>
    [Theory]
    [InlineData(4.1f, 1f)]
    [InlineData(3f, 1.6f)]
    [InlineData(-3f, 1f)]
    public void A_finger_down_beside_the_object_selects_nothing(float x, float y)
    {
        Input.SetPointer(0, true, ScreenOf(x, y));
        _world.Step();
        // Lifting over the target must not count either, since this finger never selected it.
        Input.SetPointer(0, false, ScreenOf(3f, 1f));
        _world.Step();
        Assert.Empty(_events);
    }

    [Fact]
    public void A_finger_moved_onto_the_object_while_held_does_not_select_it()
    {
        Input.SetPointer(0, true, ScreenOf(-3f, 1f));
        _world.Step();
        Input.SetPointer(0, true, ScreenOf(3f, 1f));
        _world.Step();
        Assert.Empty(_events);
    }

    [Fact]
    public void A_tap_inside_one_frame_selects_and_lifts_in_that_frame()
    {
        // Both changes arrive before the step, so the press must survive until the frame although
        // the pointer is already up again.
        Input.SetPointer(0, true, ScreenOf(3f, 1f));
        Input.SetPointer(0, false, ScreenOf(3f, 1f));
        _world.Step();
        Assert.Equal(["selected 0 down=True", "up 0 up=True"], _events);
    }

    /// <summary>
    /// Only an active image that is a raycast target and lies under the finger blocks the
    /// selection; text in the same place does not.
    /// </summary>
    [Theory]
    [InlineData("image", false)]
    [InlineData("image without raycast target", true)]
    [InlineData("inactive image", true)]
    [InlineData("text", true)]
    [InlineData("image elsewhere", true)]
    public void The_ui_takes_the_finger_first(string overlay, bool selected)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(canvas.Transform);
        var rect = panel.AddComponent<RectTransform>();
        // Anchors from zero to one with no extra size stretch the panel over the whole canvas. For
        // "image elsewhere" it fills only the corner tenth, away from the target to the right of
        // and above the centre.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = overlay == "image elsewhere" ? new Vector2(0.1f, 0.1f) : Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        if (overlay == "text")
        {
            panel.AddComponent<UIText>().Text = "Level 12";
        }
        else
        {
            panel.AddComponent<Image>().RaycastTarget = overlay != "image without raycast target";
        }

        panel.SetActive(overlay != "inactive image");
        _world.Step();

        Input.SetPointer(0, true, ScreenOf(3f, 1f));
        _world.Step();

        Assert.Equal(selected, _target.IsSelected);
        // The finger itself remembers whether it began over the UI, and that must be the exact
        // opposite of the target being selected.
        Assert.Equal(!selected, GameInput.Fingers[0].StartedOverGui);
    }

    [Fact]
    public void A_disabled_selectable_is_not_selected_and_lets_go_of_its_finger_silently()
    {
        Input.SetPointer(0, true, ScreenOf(3f, 1f));
        _world.Step();
        // Disabled while it holds the finger: the lift that follows gives no up event, and the
        // next press gives no new selection.
        _target.Enabled = false;
        Input.SetPointer(0, false, ScreenOf(3f, 1f));
        _world.Step();
        Input.SetPointer(0, true, ScreenOf(3f, 1f));
        _world.Step();

        Assert.Equal(["selected 0 down=True"], _events);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_collider_under_the_finger_selects_its_object_or_the_nearest_selectable_above_it(bool trigger, bool onChild)
    {
        // This object has no sprite, so only a collider, its own or its child's, can make it
        // selectable.
        var go = new GameObject("Platform");
        go.Transform.Position = new Vector3(-3f, -2f, 0f);
        var selectable = go.AddComponent<FingerSelectable>();
        var holder = go;
        if (onChild)
        {
            holder = new GameObject("Part");
            holder.Transform.SetParent(go.Transform);
            // The child sits at (-2, -2), so its box covers x from -2.5 to -1.5. The press at -1.6
            // hits it and lies outside the parent's own place.
            holder.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        }

        var box = holder.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 1f);
        box.IsTrigger = trigger;
        _world.Step();

        var at = onChild ? ScreenOf(-1.6f, -2f) : ScreenOf(-3.4f, -2.4f);
        Input.SetPointer(0, true, at);
        _world.Step();

        Assert.True(selectable.IsSelected);
        Assert.False(_target.IsSelected);
        // A trigger is selected too, yet the global switch that lets queries hit triggers must
        // read false afterwards, as other physics queries depend on it.
        Assert.False(Physics2D.QueriesHitTriggers);
    }
}
