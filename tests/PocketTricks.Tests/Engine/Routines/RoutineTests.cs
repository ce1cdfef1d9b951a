/*
 * Checks waiting in game code: awaited GameTask delays and coroutines, under a changed time scale,
 * after the owner is gone, and when the code after a wait throws. Waiter holds the waits and
 * counts how often they resume; RoutineTests starts them and advances the world by seconds or
 * frames. The async waits are started through OnLoop, so they begin on the game loop.
 */
using System.Collections;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Routines;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Timing;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Routines;

public sealed class Waiter : Behaviour
{
    /// <summary>
    /// Static, so that a resumption can be counted whichever Waiter it came from; the test
    /// constructor sets it back to zero.
    /// </summary>
    public static int Resumed;

    public int Steps { get; private set; }

    public async void WaitScaled(int ms)
    {
        await GameTask.Delay(ms);
        Resumed++;
    }

    public async void WaitRealtime(int ms)
    {
        await GameTask.DelayRealtime(ms);
        Resumed++;
    }

    public async void WaitUntilThenThrow(Func<bool> condition)
    {
        await GameTask.WaitUntil(condition);
        // An async void method gives its caller no task to observe, so this exception has to be
        // caught and logged by the loop.
        throw new InvalidOperationException("after the wait");
    }

    /// <summary>
    /// Steps tells how far it got: 1 at the first wait, 2 after the seconds, 3 one frame later.
    /// </summary>
    public IEnumerator Counting(float seconds)
    {
        Steps++;
        yield return new WaitForSeconds(seconds);
        Steps++;
        yield return null;
        Steps++;
    }
}

public sealed class RoutineTests : IDisposable
{
    private readonly TestWorld _world = new();

    public RoutineTests() => Waiter.Resumed = 0;

    public void Dispose() => _world.Dispose();

    private Waiter NewWaiter() => new GameObject("waiter").AddComponent<Waiter>();

    [Fact]
    public void Scaled_wait_stands_still_while_time_scale_is_zero_and_wall_clock_wait_does_not()
    {
        var w = NewWaiter();
        _world.Step();
        GameTime.TimeScale = 0f;
        _world.OnLoop(() =>
        {
            w.WaitScaled(1000);
            w.WaitRealtime(1000);
        });

        _world.RunFor(2f);
        // Two seconds passed on the wall clock but none in scaled time, so just the real-time wait
        // is over.
        Assert.Equal(1, Waiter.Resumed);

        GameTime.TimeScale = 1f;
        _world.RunFor(0.9f);
        // The scaled wait needs its full second from here on: 0.9 s is too little, 1.1 s is
        // enough.
        Assert.Equal(1, Waiter.Resumed);
        _world.RunFor(0.2f);
        Assert.Equal(2, Waiter.Resumed);
    }

    /// <summary>
    /// A frame is a sixtieth of a second, so 1000 ms end on frame 60 and not on frame 59. A delay
    /// of zero has resumed after one frame.
    /// </summary>
    [Theory]
    [InlineData(1000, 59, false)]
    [InlineData(1000, 60, true)]
    [InlineData(0, 1, true)]
    public void Scaled_delay_resumes_once_its_milliseconds_of_frames_have_passed(int ms, int frames, bool resumed)
    {
        var w = NewWaiter();
        _world.Step();
        _world.OnLoop(() => w.WaitScaled(ms));
        _world.Step(frames);
        Assert.Equal(resumed ? 1 : 0, Waiter.Resumed);
    }

    [Fact]
    public void Wait_of_a_destroyed_owner_or_an_unloaded_scene_never_resumes()
    {
        _world.Loop.Scenes.RegisterScene("plain", () => { });
        _world.Load("plain");
        var w = NewWaiter();
        var gone = NewWaiter();
        _world.OnLoop(() =>
        {
            w.WaitScaled(100);
            w.StartCoroutine(w.Counting(0.1f));
            gone.WaitScaled(100);
        });
        GameObject.Destroy(gone.GameObject);

        SceneManager.LoadScene("plain");
        _world.RunFor(1f);

        Assert.Equal(0, Waiter.Resumed);
        // The coroutine ran up to its first wait when started and got no further.
        Assert.Equal(1, w.Steps);
        // The waits must be dropped from the queue, not merely kept from resuming.
        Assert.Equal(0, _world.Loop.Routines.PendingWaitCount);
    }

    [Fact]
    public void Coroutine_runs_to_its_first_wait_at_once_then_waits_scaled_seconds()
    {
        var w = NewWaiter();
        w.StartCoroutine(w.Counting(0.5f));
        Assert.Equal(1, w.Steps);
        // Half a second is 30 frames, so after 29 the wait still holds.
        _world.Step(29);
        Assert.Equal(1, w.Steps);
        _world.Step();
        Assert.Equal(2, w.Steps);
        _world.Step();
        Assert.Equal(3, w.Steps);
    }

    [Fact]
    public void Exception_after_an_await_is_logged_on_the_main_loop()
    {
        var w = NewWaiter();
        var go = false;
        _world.OnLoop(() => w.WaitUntilThenThrow(() => go));
        // A few frames with the condition false come first, so the throw really follows a wait.
        _world.Step(3);
        go = true;
        _world.Step(2);
        Assert.Contains(_world.Log.Snapshot(), l => l.Text.Contains("after the wait", StringComparison.Ordinal));
    }
}
