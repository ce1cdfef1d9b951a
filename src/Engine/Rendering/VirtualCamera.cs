using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Rendering;

/// <summary>
/// A camera placement that the camera brain applies to the main camera while it is the enabled
/// virtual camera with the highest priority (the latest enabled wins a tie).
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public int Priority { get; set; } = 10;

    public LensSettings Lens { get; set; } = new();

    /// <summary>The transform to keep centred; without one the virtual camera's own position is used.</summary>
    public Transform? Follow { get; set; }

    internal long EnabledStamp { get; set; }

    protected internal override void OnEnable() => World.Current.GetSystem<CameraBrain>().Add(this);

    protected internal override void OnDisable() => World.Current.GetSystem<CameraBrain>().Remove(this);
}
