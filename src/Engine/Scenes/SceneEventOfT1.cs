namespace PocketTricks.Engine.Scenes;

/// <summary>A scene event that passes two values to its bindings and listeners.</summary>
public class SceneEvent<T0, T1> : SceneEventBase<Action<T0, T1>>
{
    public void Invoke(T0 arg0, T1 arg1) => Raise([arg0, arg1], l => l(arg0, arg1));
}
