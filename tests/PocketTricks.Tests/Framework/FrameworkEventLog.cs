using PocketTricks.Framework.Events;

namespace PocketTricks.Tests.Framework;

/// <summary>Listens to the framework's events for a test and keeps them in order.</summary>
public sealed class FrameworkEventLog : IGameEventListener<FrameworkEvent>
{
    public FrameworkEventLog() => GameEventBus.StartListening<FrameworkEvent>(this);

    public List<FrameworkEvent> Events { get; } = [];

    public List<FrameworkEventType> Types
    {
        get
        {
            var types = new List<FrameworkEventType>();
            foreach (var e in Events)
            {
                types.Add(e.EventType);
            }

            return types;
        }
    }

    /// <summary>Runs inside each broadcast, after the event is recorded.</summary>
    public Action<FrameworkEvent>? During { get; set; }

    public void OnGameEvent(FrameworkEvent e)
    {
        Events.Add(e);
        During?.Invoke(e);
    }
}
