/*
 * Checks that LongTouchCheck raises OnceAction once per hold, when the held game time reaches its
 * check time. The constructor swaps in a counting event; the tests then press with a finger or
 * call SelectDown and SelectUp directly, and step frames to let time pass. The fixture's check
 * time is 1.5 seconds.
 */
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Timing;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.Touch;

public sealed class LongTouchCheckTests : IDisposable
{
    private const string Fired = "执行一次长按的逻辑";

    private readonly TouchFixture _scene = new();
    private readonly LongTouchCheck _check;
    private int _actions;

    public LongTouchCheckTests()
    {
        _check = TouchFixture.Get<LongTouchCheck>("/LongPad");
        _check.OnceAction = new SceneEvent();
        _check.OnceAction.AddListener(() => _actions++);
    }

    public void Dispose() => _scene.Dispose();

    // Quarter-second frames add up exactly, so the frame where the held time equals the check time shows.
    private const float Quarter = 0.25f;

    [Fact]
    public void A_held_finger_fires_once_when_the_check_time_is_reached_and_again_after_a_new_press()
    {
        _scene.Press("/LongPad");
        // Five frames make 1.25 s, just short of the check time; the frame that takes the press
        // counts as well.
        _scene.World.Step(5, Quarter);
        Assert.Equal(0, _actions);

        _scene.World.Step(1, Quarter); // 1.5 s held
        Assert.Equal(1, _actions);
        Assert.Equal(1, _scene.World.Log.CountOf(Fired));

        _scene.World.Step(6, Quarter); // held for 3 s in all
        Assert.Equal(1, _actions);

        _scene.Lift();
        _scene.World.Step();
        _scene.Press("/LongPad");
        _scene.World.Step(6, Quarter);
        Assert.Equal(2, _actions);
        Assert.Equal(2, _scene.World.Log.CountOf(Fired));
    }

    [Fact]
    public void A_second_press_without_a_lift_carries_on_the_count_and_a_lift_clears_it()
    {
        _check.SelectDown();
        _scene.World.RunFor(1f);
        _check.SelectDown();
        // Together that is 1.55 s. Had the second press restarted the count, 0.55 s would not be
        // enough to fire.
        _scene.World.RunFor(0.55f);
        Assert.Equal(1, _actions);

        _check.SelectUp();
        _check.SelectDown();
        _scene.World.RunFor(1f);
        _check.SelectUp();
        _check.SelectDown();
        // The two holds add up to 2 s, so a count that survived the lift would have fired here.
        _scene.World.RunFor(1f);
        Assert.Equal(1, _actions);
    }

    [Fact]
    public void A_check_time_of_zero_fires_in_the_frame_step_not_in_the_press()
    {
        _check.checkTime = 0f;
        _check.SelectDown();
        Assert.Equal(0, _actions);

        _scene.World.Step();
        Assert.Equal(1, _actions);
    }

    [Fact]
    public void While_game_time_stands_still_a_held_press_never_fires()
    {
        // The held time follows scaled game time, so five seconds of frames add nothing to it.
        GameTime.TimeScale = 0f;
        _scene.Press("/LongPad");
        _scene.World.RunFor(5f);
        Assert.Equal(0, _actions);

        GameTime.TimeScale = 1f;
        // The finger is still down from before, and counting goes on without a new press.
        _scene.World.RunFor(1.6f);
        Assert.Equal(1, _actions);
    }
}
