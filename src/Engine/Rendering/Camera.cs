using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;

namespace PocketTricks.Engine.Rendering;

/// <summary>An orthographic camera looking down the z axis at its object's x and y.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5.4f;

    public Color BackgroundColor { get; set; } = new(0.2f, 0.24f, 0.3f);

    /// <summary>The main camera: an enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Current;
            var cams = world.GetSystem<CameraBrain>().Cameras;
            Camera? first = null;
            for (var i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    public float Aspect
    {
        get
        {
            var d = Phone.Current;
            return d.ScreenHeight <= 0 ? 16f / 9f : d.ScreenWidth / (float)d.ScreenHeight;
        }
    }

    /// <summary>Viewport (0..1, origin bottom-left) to world; z is taken as given.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var h = OrthographicSize;
        var w = h * Aspect;
        var p = Transform.Position;
        return new Vector3(p.X + ((viewport.X - 0.5f) * 2f * w), p.Y + ((viewport.Y - 0.5f) * 2f * h), viewport.Z);
    }

    /// <summary>Screen pixels (origin bottom-left, as touch input reports them) to world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var d = Phone.Current;
        return ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, d.ScreenWidth), screen.Y / Math.Max(1, d.ScreenHeight), screen.Z));
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var h = OrthographicSize;
        var w = h * Aspect;
        var p = Transform.Position;
        return new Vector3(((world.X - p.X) / (2f * w)) + 0.5f, ((world.Y - p.Y) / (2f * h)) + 0.5f, world.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var d = Phone.Current;
        return new Vector3(v.X * d.ScreenWidth, v.Y * d.ScreenHeight, v.Z);
    }

    protected internal override void OnEnable() => World.Current.GetSystem<CameraBrain>().Add(this);

    protected internal override void OnDisable() => World.Current.GetSystem<CameraBrain>().Remove(this);
}
