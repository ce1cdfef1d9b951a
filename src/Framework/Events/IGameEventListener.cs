namespace PocketTricks.Framework.Events;

/// <summary>Something that hears broadcasts of one event type on the <see cref="GameEventBus"/>.</summary>
public interface IGameEventListener<in T>
{
    void OnGameEvent(T e);
}
