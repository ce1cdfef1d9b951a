using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Engine.Scenes;

/// <summary>A scene event that passes two values to its bindings and listeners.</summary>
public class SceneEvent<T0, T1>
{
    private readonly List<EventBinding> _bindings = [];
    private readonly List<Action<T0, T1>> _listeners = [];

    public int BindingCount => _bindings.Count;

    internal List<EventBinding> Bindings => _bindings;

    public void AddListener(Action<T0, T1> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T0, T1> listener) => _listeners.Remove(listener);

    public void Invoke(T0 arg0, T1 arg1)
    {
        object?[] args = [arg0, arg1];
        foreach (var b in _bindings.ToArray())
        {
            b.Invoke(args);
        }

        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(arg0, arg1);
            }
            catch (Exception e)
            {
                DebugLog.Exception(e, "a scene event listener");
            }
        }
    }
}
