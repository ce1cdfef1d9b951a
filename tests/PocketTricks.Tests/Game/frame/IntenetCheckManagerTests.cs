/*
 * Checks that the connectivity monitor raises an event only when reachability changes, and that a
 * single monitor survives scene loads. Tests set Network on a replaced Phone.Current, step the
 * world so the monitor can check it, and read from Heard what the listener received over
 * GameEventBus. The order matters: the network state is set before the monitor exists, and a
 * listener hears only what is raised after it starts listening.
 */
using System.Reflection;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Framework.Events;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame;

public sealed class IntenetCheckManagerTests : IDisposable
{
    private const IntenetCheckEventType Off = IntenetCheckEventType.NetworkNotReachable;
    private const IntenetCheckEventType On = IntenetCheckEventType.NetworkReachable;

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the phone that was current
    /// before the test replaces it.
    /// </summary>
    private readonly DeviceState _previousPhone = Phone.Current;
    private readonly TestWorld _world = new();
    private readonly RecordingListener<IntenetCheckEvent> _listener = new();

    public IntenetCheckManagerTests()
    {
        Phone.Current = new DeviceState();
        // This scene places its own monitor, named without the " (Singleton)" ending that the
        // auto-created one has, and each load of it brings in another copy.
        _world.Loop.Scenes.RegisterScene("net", () => new GameObject("IntenetCheckManager").AddComponent<IntenetCheckManager>());
        _world.Loop.Scenes.RegisterScene("elsewhere", () => new GameObject("Ground"));
    }

    public void Dispose()
    {
        // The world goes first, so the test's phone stays in place until the monitor's world has
        // been disposed.
        _world.Dispose();
        Phone.Current = _previousPhone;
    }

    private static NetworkReachability Network
    {
        set => Phone.Current.InternetReachability = value;
    }

    /// <summary>
    /// Builds a new list on each read, in the order the events arrived.
    /// </summary>
    private List<IntenetCheckEventType> Heard => _listener.Heard.Select(e => e.EventType).ToList();

    [Fact]
    public void Online_at_start_raises_nothing_then_each_change_raises_one_event_and_a_switch_of_networks_none()
    {
        Network = NetworkReachability.ReachableViaLocalAreaNetwork;
        GameEventBus.StartListening(_listener);
        // Reading Instance is what creates the monitor; the value itself is not needed.
        _ = IntenetCheckManager.Instance;
        _world.Step(3);
        Assert.Empty(Heard);

        Network = NetworkReachability.NotReachable;
        _world.Step(3);
        Assert.Equal([Off], Heard);

        // Only this first change leaves the unreachable state and raises On. The two that follow
        // swap one kind of connection for another and must add nothing.
        Network = NetworkReachability.ReachableViaCarrierDataNetwork;
        _world.Step(3);
        Network = NetworkReachability.ReachableViaLocalAreaNetwork;
        _world.Step(3);
        Network = NetworkReachability.ReachableViaCarrierDataNetwork;
        _world.Step(3);
        Assert.Equal([Off, On], Heard);
    }

    [Fact]
    public void Offline_at_start_raises_one_event_at_the_first_check_and_not_again_in_that_frames_update()
    {
        Network = NetworkReachability.NotReachable;
        GameEventBus.StartListening(_listener);
        _ = IntenetCheckManager.Instance;

        // A single step covers both the first check and that frame's update, so a repeat within
        // the frame would show as two events.
        _world.Step();
        Assert.Equal([Off], Heard);
        _world.Step(5);
        Assert.Equal([Off], Heard);
    }

    [Fact]
    public void Instance_creates_one_named_monitor_that_outlives_scene_loads()
    {
        var monitor = IntenetCheckManager.Instance;

        Assert.Equal("IntenetCheckManager (Singleton)", monitor.GameObject.Name);
        Assert.Same(monitor, IntenetCheckManager.Instance);
        Assert.True(_world.Load("elsewhere"));
        _world.Step();
        Assert.True(monitor.IsAlive());
        Assert.True(monitor.GameObject.Scene!.IsPersistent);
        Assert.Same(monitor, IntenetCheckManager.Instance);
    }

    [Fact]
    public void A_monitor_placed_in_a_reloaded_scene_removes_itself_and_the_stream_goes_on_without_repeats()
    {
        Network = NetworkReachability.NotReachable;
        GameEventBus.StartListening(_listener);
        _world.Load("net");
        _world.Step(2);
        // Found by the name the scene gave it, which shows that the placed copy, not an
        // auto-created one, is the monitor in use.
        var survivor = GameObject.Find("/IntenetCheckManager")!.GetComponent<IntenetCheckManager>()!;
        Assert.Equal([Off], Heard);

        // Brings in a second copy beside the survivor. It must go without raising its own Off,
        // although the network is still down.
        _world.Load("net");
        _world.Step(3);

        Assert.True(survivor.IsAlive());
        Assert.Same(survivor, IntenetCheckManager.Instance);
        var monitors = new List<IntenetCheckManager>();
        GameObject.FindObjectsOfType(monitors);
        Assert.Equal([survivor], monitors);
        Assert.Equal([Off], Heard);

        // A fresh change proves that the survivor still watches the network after the duplicate is
        // gone.
        Network = NetworkReachability.ReachableViaLocalAreaNetwork;
        _world.Step(3);
        Assert.Equal([Off, On], Heard);
    }

    [Fact]
    public void A_listener_that_starts_after_the_change_hears_nothing_until_the_next_one()
    {
        Network = NetworkReachability.NotReachable;
        _ = IntenetCheckManager.Instance;
        // The Off event is raised here with nobody listening, and the bus does not replay it to
        // the listener added next.
        _world.Step(3);

        GameEventBus.StartListening(_listener);
        _world.Step(10);
        Assert.Empty(Heard);

        Network = NetworkReachability.ReachableViaCarrierDataNetwork;
        _world.Step(3);
        Assert.Equal([On], Heard);
    }

    [Theory]
    [InlineData(IntenetCheckEventType.NetworkNotReachable)]
    [InlineData(IntenetCheckEventType.NetworkReachable)]
    public void Trigger_with_no_listener_only_keeps_the_values(IntenetCheckEventType type)
    {
        // The field is looked up by its name as a string, so renaming it breaks this test when it
        // runs, not when it compiles.
        var latest = typeof(IntenetCheckEvent).GetField("e", BindingFlags.NonPublic | BindingFlags.Static)!;

        IntenetCheckEvent.Trigger(type);

        Assert.Equal(type, ((IntenetCheckEvent)latest.GetValue(null)!).EventType);
        // Triggering must not leave a listener list behind for an event type nobody listens to.
        Assert.False(GameEventBus.HasList<IntenetCheckEvent>());
    }
}
