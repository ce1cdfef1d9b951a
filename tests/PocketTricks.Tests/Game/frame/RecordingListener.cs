using PocketTricks.Framework.Events;

namespace PocketTricks.Tests.Game.Frame;

/// <summary>Hears one event type on the bus and keeps every copy it was handed, in order.</summary>
public sealed class RecordingListener<T> : IGameEventListener<T>
{
    public List<T> Heard { get; } = [];

    public void OnGameEvent(T e) => Heard.Add(e);
}
