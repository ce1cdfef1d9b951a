namespace PocketTricks.Engine.Scenes;

/// <summary>A scene event that passes one value to its bindings and listeners.</summary>
public class SceneEvent<T0> : SceneEventBase<Action<T0>>
{
    public void Invoke(T0 arg0) => Raise([arg0], l => l(arg0));
}
