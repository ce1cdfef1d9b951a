using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;

namespace PocketTricks.Engine.UI;

/// <summary>
/// The root of a UI drawn over the scene. Its elements are laid out in reference pixels against a 1920 × 1080
/// design and scaled to the screen by the smaller of the two ratios (width and height), so the whole design
/// stays visible: on a narrower or taller screen the canvas gets extra reference pixels on one axis, and
/// elements anchored to an edge follow that edge. Canvas space is screen pixels, origin bottom-left.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Canvases with higher orders draw on top and take the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            var d = Phone.Current;
            if (d.ScreenWidth <= 0 || d.ScreenHeight <= 0)
            {
                return 1f;
            }

            return MathF.Min(d.ScreenWidth / ReferenceWidth, d.ScreenHeight / ReferenceHeight);
        }
    }

    /// <summary>The canvas's size in reference pixels (at least 1920 × 1080).</summary>
    public Vector2 Size
    {
        get
        {
            var d = Phone.Current;
            var s = ScaleFactor;
            return new Vector2(Math.Max(1, d.ScreenWidth) / s, Math.Max(1, d.ScreenHeight) / s);
        }
    }

    /// <summary>The whole screen, in pixels.</summary>
    public Rect ScreenRect => new(0f, 0f, Phone.Current.ScreenWidth, Phone.Current.ScreenHeight);

    protected internal override void OnEnable() => World.Current.GetSystem<UISystem>().Add(this);

    protected internal override void OnDisable() => World.Current.GetSystem<UISystem>().Remove(this);
}
