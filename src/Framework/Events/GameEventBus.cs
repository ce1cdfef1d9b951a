using System.Buffers;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Framework.Events;

/// <summary>
/// The typed event bus. One list of listeners per event type:
/// <list type="bullet">
/// <item>starting to listen adds the listener only if that same object is not in the list already;</item>
/// <item>stopping removes it once and drops the type's list when it becomes empty; stopping a listener
/// that is not listening does nothing;</item>
/// <item>a broadcast calls the type's listeners synchronously, from the last added to the first, before
/// <see cref="Trigger{T}"/> returns; listeners of one type never hear another type.</item>
/// </list>
/// A broadcast walks a copy of the list taken when it starts, so listeners may start or stop listening
/// from inside it: one added during a broadcast first hears the next one, and one removed during it is
/// skipped if it has not been called yet. An exception in one listener is logged and the others still run.
/// The lists belong to the current world.
/// </summary>
public static class GameEventBus
{
    public static void StartListening<T>(IGameEventListener<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var lists = State.Lists;
        if (!lists.TryGetValue(typeof(T), out var list))
        {
            lists[typeof(T)] = list = [];
        }

        if (IndexOf(list, listener) < 0)
        {
            list.Add(listener);
        }
    }

    public static void StopListening<T>(IGameEventListener<T> listener)
    {
        if (listener == null || !World.HasCurrent)
        {
            return;
        }

        var lists = State.Lists;
        if (!lists.TryGetValue(typeof(T), out var list))
        {
            return;
        }

        var i = IndexOf(list, listener);
        if (i < 0)
        {
            return;
        }

        list.RemoveAt(i);
        if (list.Count == 0)
        {
            lists.Remove(typeof(T));
        }
    }

    /// <summary>Whether this object is listening for events of type <typeparamref name="T"/>.</summary>
    public static bool IsListening<T>(IGameEventListener<T> listener) =>
        listener != null && State.Lists.TryGetValue(typeof(T), out var list) && IndexOf(list, listener) >= 0;

    /// <summary>How many listeners events of type <typeparamref name="T"/> have (0 when the type has no list).</summary>
    public static int ListenerCount<T>() =>
        State.Lists.TryGetValue(typeof(T), out var list) ? list.Count : 0;

    /// <summary>Whether the type has a list at all (it is dropped when its last listener stops).</summary>
    public static bool HasList<T>() => State.Lists.ContainsKey(typeof(T));

    /// <summary>Calls every listener of the event's type, last added first.</summary>
    public static void Trigger<T>(T e)
    {
        var lists = State.Lists;
        if (!lists.TryGetValue(typeof(T), out var list) || list.Count == 0)
        {
            return;
        }

        var count = list.Count;
        var snapshot = ArrayPool<object>.Shared.Rent(count);
        try
        {
            list.CopyTo(snapshot);
            for (var i = count - 1; i >= 0; i--)
            {
                var listener = (IGameEventListener<T>)snapshot[i];
                if (!StillListening(list, listener))
                {
                    continue;
                }

                try
                {
                    listener.OnGameEvent(e);
                }
                catch (Exception ex)
                {
                    DebugLog.Exception(ex, $"a listener of {typeof(T).Name}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<object>.Shared.Return(snapshot);
        }
    }

    private static GameEventBusState State => World.Current.GetSystem<GameEventBusState>();

    // a list dropped during the broadcast (its last listener stopped) is no longer the type's list
    private static bool StillListening(List<object> list, object listener) => IndexOf(list, listener) >= 0;

    // same object, not equal value: two listeners that compare equal are still two listeners
    private static int IndexOf(List<object> list, object listener)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], listener))
            {
                return i;
            }
        }

        return -1;
    }
}
