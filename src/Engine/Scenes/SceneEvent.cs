namespace PocketTricks.Engine.Scenes;

/// <summary>An event set up in scene data (its bindings) that code may also listen to.</summary>
public class SceneEvent : SceneEventBase<Action>
{
    private static readonly Action<Action> CallListener = static l => l();

    public void Invoke() => Raise(null, CallListener);
}
