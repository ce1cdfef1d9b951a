using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Rendering;

/// <summary>Keeps the cameras and virtual cameras, and moves the main camera to the live virtual camera after late updates.</summary>
public sealed class CameraBrain : EngineSystem
{
    public override int Order => SystemOrder.Cameras;

    private readonly List<Camera> _cameras = [];
    private readonly List<VirtualCamera> _virtuals = [];
    private long _stamp;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The enabled virtual camera with the highest priority, or null.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in _virtuals)
            {
                if (!v.IsActiveAndEnabled)
                {
                    continue;
                }

                if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.EnabledStamp > best.EnabledStamp))
                {
                    best = v;
                }
            }

            return best;
        }
    }

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(VirtualCamera v)
    {
        v.EnabledStamp = ++_stamp;
        if (!_virtuals.Contains(v))
        {
            _virtuals.Add(v);
        }
    }

    internal void Remove(VirtualCamera v) => _virtuals.Remove(v);

    public override void AfterLateUpdate() => Apply();

    /// <summary>Moves the main camera to the live virtual camera now.</summary>
    public void Apply()
    {
        var live = Live;
        var main = Camera.Main;
        if (live == null || main == null)
        {
            return;
        }

        main.OrthographicSize = live.Lens.OrthographicSize;
        var target = live.Follow.IsAlive() ? live.Follow.Position : live.Transform.Position;
        var z = main.Transform.Position.Z;
        main.Transform.Position = new Vector3(target.X, target.Y, z);
    }
}
