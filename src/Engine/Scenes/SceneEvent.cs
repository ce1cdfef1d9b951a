using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Engine.Scenes;

/// <summary>
/// An event set up in scene data (its bindings) that code may also listen to. Invoking calls the
/// bindings first, then the listeners added in code, in the order they were added.
/// </summary>
public class SceneEvent
{
    private readonly List<EventBinding> _bindings = [];
    private readonly List<Action> _listeners = [];

    public int BindingCount => _bindings.Count;

    public int ListenerCount => _listeners.Count;

    internal List<EventBinding> Bindings => _bindings;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var b in _bindings.ToArray())
        {
            b.Invoke(null);
        }

        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                DebugLog.Exception(e, "a scene event listener");
            }
        }
    }
}
