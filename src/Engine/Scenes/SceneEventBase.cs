using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Engine.Scenes;

/// <summary>
/// What every scene event shares: the bindings from scene data and the listeners added in code.
/// Invoking calls the bindings first, then the listeners in the order they were added; a failing
/// listener is logged and the rest still run.
/// </summary>
public abstract class SceneEventBase<TListener> : ISceneEventBindings
    where TListener : Delegate
{
    private readonly List<EventBinding> _bindings = [];
    private readonly List<TListener> _listeners = [];

    public int BindingCount => _bindings.Count;

    public int ListenerCount => _listeners.Count;

    List<EventBinding> ISceneEventBindings.Bindings => _bindings;

    internal List<EventBinding> Bindings => _bindings;

    public void AddListener(TListener listener) => _listeners.Add(listener);

    public void RemoveListener(TListener listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the bindings with the event's values, then each listener through <paramref name="call"/>.</summary>
    private protected void Raise(object?[]? arguments, Action<TListener> call)
    {
        foreach (var b in _bindings.ToArray())
        {
            b.Invoke(arguments);
        }

        foreach (var l in _listeners.ToArray())
        {
            try
            {
                call(l);
            }
            catch (Exception e)
            {
                DebugLog.Exception(e, "a scene event listener");
            }
        }
    }
}
