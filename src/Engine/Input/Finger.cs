using System.Numerics;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Engine.Input;

/// <summary>
/// One finger on the screen (the desktop's mouse is finger 0). Positions are screen pixels with the origin at the
/// bottom-left, as a phone reports touches. The same record is reused for every press of the same finger index.
/// </summary>
public sealed class Finger
{
    internal Finger(int index) => Index = index;

    public int Index { get; }

    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the finger was in the previous frame (equal to <see cref="ScreenPosition"/> in its first frame).</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; internal set; }

    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>True in the frame the finger touched the screen.</summary>
    public bool Down { get; internal set; }

    /// <summary>True while the finger is on the screen.</summary>
    public bool Set { get; internal set; }

    /// <summary>True in the frame the finger left the screen.</summary>
    public bool Up { get; internal set; }

    /// <summary>Unscaled seconds since the finger touched the screen.</summary>
    public float Age { get; internal set; }

    /// <summary>The finger went down on a UI element that blocks raycasts, so it selects nothing in the scene.</summary>
    public bool StartedOverGui { get; internal set; }

    internal bool Active { get; set; }

    /// <summary>The finger's position in the world, through <paramref name="camera"/> (the main camera when null) at z 0.</summary>
    public Vector3 GetWorldPosition(Camera? camera = null) => ToWorld(ScreenPosition, camera);

    public Vector3 GetStartWorldPosition(Camera? camera = null) => ToWorld(StartScreenPosition, camera);

    /// <summary>How far the finger moved in the world since the previous frame.</summary>
    public Vector3 GetWorldDelta(Camera? camera = null) => ToWorld(ScreenPosition, camera) - ToWorld(LastScreenPosition, camera);

    // With no camera at all the screen point is the best answer there is.
    private static Vector3 ToWorld(Vector2 screen, Camera? camera)
    {
        var cam = camera ?? Camera.Main;
        if (cam == null)
        {
            return new Vector3(screen, 0f);
        }

        var p = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector3(p.X, p.Y, 0f);
    }

    public override string ToString() => $"Finger {Index} at {ScreenPosition}";
}
