using Microsoft.Xna.Framework;

namespace PocketTricks.Desktop.Drawing;

/// <summary>
/// World to window pixels for an orthographic view: the view is centred on the camera, twice the
/// orthographic size tall and as wide as the window's aspect makes it. World y points up, window y down.
/// </summary>
public readonly struct ViewTransform
{
    // The view a scene without a camera gets.
    public const float DefaultOrthographicSize = 5.4f;

    public ViewTransform(Vector2 center, float orthographicSize, Point screen)
    {
        Center = center;
        Screen = screen;
        var size = orthographicSize > 0f && float.IsFinite(orthographicSize) ? orthographicSize : DefaultOrthographicSize;
        PixelsPerUnit = Math.Max(1, screen.Y) / (2f * size);
    }

    public Vector2 Center { get; }

    public Point Screen { get; }

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Half the view's width and height in world units.</summary>
    public Vector2 HalfExtent => new(Screen.X * 0.5f / PixelsPerUnit, Screen.Y * 0.5f / PixelsPerUnit);

    public Vector2 WorldToScreen(float x, float y) =>
        new((Screen.X * 0.5f) + ((x - Center.X) * PixelsPerUnit), (Screen.Y * 0.5f) - ((y - Center.Y) * PixelsPerUnit));

    public Vector2 ScreenToWorld(Vector2 pixel) =>
        new(Center.X + ((pixel.X - (Screen.X * 0.5f)) / PixelsPerUnit), Center.Y - ((pixel.Y - (Screen.Y * 0.5f)) / PixelsPerUnit));
}
