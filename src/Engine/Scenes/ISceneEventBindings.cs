namespace PocketTricks.Engine.Scenes;

/// <summary>What the scene loader fills in any scene event, whatever values it passes.</summary>
internal interface ISceneEventBindings
{
    List<EventBinding> Bindings { get; }
}
