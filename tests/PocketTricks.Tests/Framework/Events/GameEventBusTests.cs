/*
 * Checks who hears a broadcast on the static GameEventBus, in what order, and how changes to the
 * listeners take effect during one. Listener objects write their name and the event to one shared
 * list, so comparing that list checks receivers, order and count together. Trigger calls listeners
 * before it returns, so no test steps the world. Making a TestWorld empties the bus, which keeps
 * registrations of one test out of the next.
 */
using PocketTricks.Framework.Events;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Events;

public sealed class GameEventBusTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Ping and Pong have the same shape, so only the event type can decide who is called.
    /// </summary>
    public readonly record struct Ping(int Value);

    public readonly record struct Pong(int Value);

    /// <summary>Records what it hears; optional actions run inside the callback.</summary>
    public sealed class Listener(string name, List<string> heard) : IGameEventListener<Ping>, IGameEventListener<Pong>
    {
        public Action? DuringPing { get; set; }

        public void OnGameEvent(Ping e)
        {
            heard.Add($"{name}:ping{e.Value}");
            // Runs after the entry is added, so a listener that stops itself here has still
            // recorded this event.
            DuringPing?.Invoke();
        }

        public void OnGameEvent(Pong e) => heard.Add($"{name}:pong{e.Value}");
    }

    [Fact]
    public void Double_start_then_one_stop_leaves_no_listener_and_each_broadcast_between_arrives_once()
    {
        var a = new Listener("a", _heard);
        GameEventBus.StartListening<Ping>(a);
        // The second start must be ignored. If it were stored, both pings would be heard twice and
        // the single stop would leave one registration behind.
        GameEventBus.StartListening<Ping>(a);
        GameEventBus.Trigger(new Ping(1));
        GameEventBus.Trigger(new Ping(2));
        Assert.Equal(["a:ping1", "a:ping2"], _heard);

        GameEventBus.StopListening<Ping>(a);
        GameEventBus.Trigger(new Ping(3));

        Assert.Equal(["a:ping1", "a:ping2"], _heard);
        Assert.False(GameEventBus.IsListening<Ping>(a));
        // Stopping the last listener also drops the type's list, not just its entry.
        Assert.False(GameEventBus.HasList<Ping>());
    }

    [Fact]
    public void Broadcast_runs_last_added_first_synchronously_and_only_for_its_own_type()
    {
        var a = new Listener("a", _heard);
        var b = new Listener("b", _heard);
        var c = new Listener("c", _heard);
        GameEventBus.StartListening<Ping>(a);
        GameEventBus.StartListening<Ping>(b);
        GameEventBus.StartListening<Ping>(c);
        // Listening is per event type: b and c could handle Pong too but never start, so only a
        // hears it.
        GameEventBus.StartListening<Pong>(a);

        GameEventBus.Trigger(new Ping(1));
        Assert.Equal(["c:ping1", "b:ping1", "a:ping1"], _heard);

        _heard.Clear();
        GameEventBus.Trigger(new Pong(2));
        Assert.Equal(["a:pong2"], _heard);
    }

    [Fact]
    public void Stopping_a_listener_that_is_not_listening_does_nothing()
    {
        var a = new Listener("a", _heard);
        var b = new Listener("b", _heard);
        // Here no Ping list exists yet. The second stop, further down, meets a list that holds
        // only b and must leave b in it.
        GameEventBus.StopListening<Ping>(a);
        GameEventBus.StartListening<Ping>(b);
        GameEventBus.StopListening<Ping>(a);

        GameEventBus.Trigger(new Ping(1));

        Assert.Equal(["b:ping1"], _heard);
        Assert.Equal(1, GameEventBus.ListenerCount<Ping>());
    }

    [Fact]
    public void Listeners_may_stop_or_start_listening_inside_a_broadcast()
    {
        var a = new Listener("a", _heard);
        var b = new Listener("b", _heard);
        var c = new Listener("c", _heard);
        var late = new Listener("late", _heard);
        GameEventBus.StartListening<Ping>(a);
        GameEventBus.StartListening<Ping>(b);
        GameEventBus.StartListening<Ping>(c);

        // c runs first: it stops itself and b (not yet called), and adds a new listener
        c.DuringPing = () =>
        {
            GameEventBus.StopListening<Ping>(c);
            GameEventBus.StopListening<Ping>(b);
            GameEventBus.StartListening<Ping>(late);
        };

        GameEventBus.Trigger(new Ping(1));
        Assert.Equal(["c:ping1", "a:ping1"], _heard);

        _heard.Clear();
        GameEventBus.Trigger(new Ping(2));
        Assert.Equal(["late:ping2", "a:ping2"], _heard);
    }

    [Fact]
    public void A_new_world_starts_with_no_listeners()
    {
        GameEventBus.StartListening<Ping>(new Listener("old", _heard));

        // Creating another world is the only step between the start and the trigger, so it must be
        // what removed the old listener.
        using var next = new TestWorld();
        GameEventBus.Trigger(new Ping(1));

        Assert.Empty(_heard);
        Assert.Equal(0, GameEventBus.ListenerCount<Ping>());
    }
}
