namespace PocketTricks.Engine.Core;

/// <summary>
/// A per-world service that takes part in the frame (physics, input, tweens, cameras...).
/// Systems are created on first use with <see cref="World.GetSystem{T}"/>; in every phase they run by
/// <see cref="Order"/>, then in creation order.
/// </summary>
public abstract class EngineSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Where this system runs within each phase (see <see cref="SystemOrder"/>); fixed for its type.</summary>
    public virtual int Order => SystemOrder.Default;

    /// <summary>Runs once per fixed step, after the behaviours' fixed updates.</summary>
    public virtual void FixedStep(float deltaSeconds)
    {
    }

    /// <summary>Runs once per frame before updates: input and finger events.</summary>
    public virtual void ProcessInput()
    {
    }

    /// <summary>Runs once per frame after updates and routines: tweens.</summary>
    public virtual void UpdateTweens(float scaledDelta, float unscaledDelta)
    {
    }

    /// <summary>Runs once per frame after late updates (cameras follow their targets here).</summary>
    public virtual void AfterLateUpdate()
    {
    }

    /// <summary>Runs once per frame after its end (destructions and a requested scene load): the state the frame leaves.</summary>
    public virtual void FrameEnded()
    {
    }

    /// <summary>Runs when a scene is about to be unloaded; its objects still exist.</summary>
    public virtual void SceneUnloading(Scenes.Scene scene)
    {
    }
}
