/*
 * Checks how raw pointer, button and axis calls on the InputSystem turn into the per-frame state
 * read through GameInput. Calls made between frames are gathered and become down, up and held
 * states in the next step; edges last for that one frame. ButtonProbe reads the buttons from
 * inside the frame, in both fixed steps and updates, because a check after the step could not tell
 * what each phase saw.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Input;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Input;

/// <summary>Records, per frame, what a button's edges look like from fixed steps and from the update.</summary>
public sealed class ButtonProbe : Behaviour
{
    public string Button = "Jump";

    /// <summary>
    /// One entry per callback, in call order, so the order of fixed steps and update within a frame
    /// can be checked as well.
    /// </summary>
    public List<(int Frame, string Phase, bool Down, bool Up, bool Held)> Seen = [];

    protected override void FixedUpdate() => Record("fixed");

    protected override void Update() => Record("update");

    private void Record(string phase) => Seen.Add((
        World.Current.Clock.FrameCount, phase,
        GameInput.GetButtonDown(Button), GameInput.GetButtonUp(Button), GameInput.GetButton(Button)));
}

public sealed class InputSystemTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private InputSystem Input => _world.Loop.GetSystem<InputSystem>();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_edge_is_seen_in_the_fixed_steps_and_update_of_exactly_one_frame(bool press)
    {
        var probe = new GameObject("Probe").AddComponent<ButtonProbe>();
        // To test a release, the button must be held first. The three frames that follow let that
        // press edge pass before the log is cleared.
        if (!press)
        {
            Input.PressButton("Jump");
        }

        _world.Step(3);
        probe.Seen.Clear();
        // The change is made between frames, so the next frame is the one that must show it.
        var frame = _world.Loop.Clock.FrameCount + 1;
        if (press)
        {
            Input.PressButton("Jump");
        }
        else
        {
            Input.ReleaseButton("Jump");
        }

        _world.Step(3, 0.04f); // two fixed steps per frame

        var edge = probe.Seen.Where(s => press ? s.Down : s.Up).ToList();
        // Two fixed steps and one update make three sightings, all in one frame; the other two
        // frames must show no edge.
        Assert.Equal(3, edge.Count);
        Assert.All(edge, s => Assert.Equal(frame, s.Frame));
        Assert.Equal(["fixed", "fixed", "update"], edge.Select(s => s.Phase));
        // Held changes together with the edge: true in all three frames after a press, false in
        // all three after a release.
        Assert.All(probe.Seen, s => Assert.Equal(press, s.Held));
        Assert.DoesNotContain(probe.Seen, s => press ? s.Up : s.Down);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_tap_of_one_frame()
    {
        var probe = new GameObject("Probe").AddComponent<ButtonProbe>();
        _world.Step();
        probe.Seen.Clear();

        Input.PressButton("Jump");
        Input.ReleaseButton("Jump");
        _world.Step(2);

        // Update runs once per frame, so entries 0 and 1 are the two frames just stepped.
        var update = probe.Seen.Where(s => s.Phase == "update").ToList();
        Assert.True(update[0].Down && update[0].Up && !update[0].Held);
        Assert.False(update[1].Down || update[1].Up);
    }

    [Fact]
    public void Axes_are_clamped_and_unknown_names_read_as_rest()
    {
        Input.SetAxis("Horizontal", -3f);
        // Read without a step: an axis value is visible at once, clamped from -3 to -1.
        Assert.Equal(-1f, GameInput.GetAxis("Horizontal"));
        Assert.Equal(0f, GameInput.GetAxis("Vertical"));
        Assert.False(GameInput.GetButton("Dash"));
    }

    [Fact]
    public void A_finger_goes_down_is_held_and_comes_up_with_its_positions_and_age()
    {
        Input.SetPointer(0, true, new Vector2(100, 200));
        _world.Step();
        // The same finger object is updated from frame to frame, so this reference is used to
        // follow it until it lifts.
        var finger = Assert.Single(GameInput.Fingers);
        Assert.True(finger.Down && finger.Set && !finger.Up);

        Input.SetPointer(0, true, new Vector2(130, 240));
        _world.Step();
        Assert.False(finger.Down);
        Assert.Equal(new Vector2(30, 40), finger.ScreenDelta);
        Assert.Equal(new Vector2(100, 200), finger.StartScreenPosition);
        // Two frames have passed but the age is one frame, as it counts from the frame of the
        // press.
        Assert.Equal(TestWorld.FrameDelta, finger.Age, 4);

        Input.SetPointer(0, false, new Vector2(130, 240));
        _world.Step();
        Assert.True(finger.Up && !finger.Set);

        // A lifted finger stays in the list for the frame that reports Up and is gone in the next.
        _world.Step();
        Assert.Empty(GameInput.Fingers);
    }

    [Fact]
    public void Two_fingers_turning_a_quarter_turn_twist_ninety_degrees_counter_clockwise()
    {
        Input.SetPointer(0, true, new Vector2(500, 500));
        Input.SetPointer(1, true, new Vector2(600, 500));
        _world.Step();
        // The first frame has no earlier direction to compare with, so there is no twist yet.
        Assert.Equal(0f, GameInput.TwistDegrees);

        // The line from finger 0 to finger 1 turns from (100, 0) to (0, 100), that is from 0 to 90
        // degrees.
        Input.SetPointer(1, true, new Vector2(500, 600));
        _world.Step();
        Assert.Equal(90f, GameInput.TwistDegrees, 3);

        // The fingers rest during this frame, so the added -15 is the whole twist; it is used up
        // by the step after.
        Input.AddTwist(-15f);
        _world.Step();
        Assert.Equal(-15f, GameInput.TwistDegrees, 3);
        _world.Step();
        Assert.Equal(0f, GameInput.TwistDegrees);
    }
}
