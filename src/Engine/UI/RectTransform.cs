using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.UI;

/// <summary>
/// The rectangle of a UI element, in reference pixels relative to its parent element's rectangle (the
/// canvas's for a top element). Anchors and pivot are fractions 0..1 of the parent's and its own size; the
/// anchored position is the pivot's offset from the anchor point; <see cref="SizeDelta"/> is the size, or the
/// growth beyond the anchors when they are apart.
/// <para>
/// The element's <see cref="Core.Transform"/> position is kept at the pivot in canvas space (screen pixels,
/// origin bottom-left), rewritten from the layout every frame. Moving the Transform (a tween, for example)
/// moves the element: the next layout turns the move into a new anchored position. The scene data's position of a
/// UI object is therefore ignored. The Transform's scale scales the drawn and touchable rectangle about the pivot.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private bool _laidOut;
    private Vector3 _writtenLocal;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size in reference pixels when both anchors meet; otherwise what is added to the anchors' span.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchor point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The rectangle in reference pixels, from the canvas's bottom-left corner (as of the latest layout).</summary>
    public Rect CanvasRect { get; private set; }

    /// <summary>The rectangle on the screen in pixels, with the Transform's scale applied (as of the latest layout).</summary>
    public Rect ScreenRect { get; private set; }

    /// <summary>The canvas this element was laid out in; null until then or when it is under none.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The first graphic on the element (what the desktop draws and the pointer hits); null for a plain container.</summary>
    public Graphic? Graphic { get; private set; }

    /// <summary>The resolved size in reference pixels.</summary>
    public Vector2 Size => ComputeCanvasRect().Size;

    /// <summary>The pivot in canvas space: screen pixels, origin bottom-left. Setting it moves the element there.</summary>
    public Vector3 Position
    {
        get
        {
            var scale = FindCanvas()?.ScaleFactor ?? 1f;
            var pivot = PivotPoint(ComputeCanvasRect()) * scale;
            return new Vector3(pivot, Transform.Position.Z);
        }

        set
        {
            var now = Position;
            var scale = FindCanvas()?.ScaleFactor ?? 1f;
            AnchoredPosition += new Vector2(value.X - now.X, value.Y - now.Y) / scale;
            Transform.Position = value;
            _writtenLocal = Transform.LocalPosition;
        }
    }

    /// <summary>Computes the rectangle in reference pixels now, from the parent chain.</summary>
    public Rect ComputeCanvasRect()
    {
        if (GameObject.GetComponent<Canvas>() is { } own)
        {
            var size = own.Size;
            return new Rect(0f, 0f, size.X, size.Y);
        }

        return Resolve(ParentRect());
    }

    internal Rect Resolve(Rect parent)
    {
        var anchorLow = parent.Min + (AnchorMin * parent.Size);
        var anchorHigh = parent.Min + (AnchorMax * parent.Size);
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotAt = anchorLow + ((anchorHigh - anchorLow) * Pivot) + AnchoredPosition;
        var min = pivotAt - (size * Pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>One layout step: takes up a move of the Transform, resolves the rectangle and writes the Transform back.</summary>
    internal Rect ApplyLayout(Rect parent, Canvas canvas)
    {
        var scale = canvas.ScaleFactor;
        var t = Transform;
        if (_laidOut && t.LocalPosition != _writtenLocal)
        {
            var moved = t.Parent == null
                ? t.LocalPosition - _writtenLocal
                : t.Parent.TransformPoint(t.LocalPosition) - t.Parent.TransformPoint(_writtenLocal);
            AnchoredPosition += new Vector2(moved.X, moved.Y) / scale;
        }

        var rect = Resolve(parent);
        var pivot = PivotPoint(rect) * scale;
        t.Position = new Vector3(pivot, t.Position.Z);
        _writtenLocal = t.LocalPosition;
        _laidOut = true;

        var lossy = t.LossyScale;
        var w = rect.Width * scale * MathF.Abs(lossy.X);
        var h = rect.Height * scale * MathF.Abs(lossy.Y);
        CanvasRect = rect;
        ScreenRect = new Rect(pivot.X - (w * Pivot.X), pivot.Y - (h * Pivot.Y), w, h);
        Canvas = canvas;
        Graphic = GameObject.GetComponent<Graphic>();
        return rect;
    }

    /// <summary>The canvas's own rectangle: the whole canvas; its Transform is left where it is.</summary>
    internal void ApplyCanvasRoot(Canvas canvas)
    {
        var size = canvas.Size;
        CanvasRect = new Rect(0f, 0f, size.X, size.Y);
        ScreenRect = canvas.ScreenRect;
        Canvas = canvas;
        Graphic = GameObject.GetComponent<Graphic>();
    }

    private Vector2 PivotPoint(Rect rect) => rect.Min + (rect.Size * Pivot);

    private Rect ParentRect()
    {
        for (var p = Transform.Parent; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                var size = canvas.Size;
                return new Rect(0f, 0f, size.X, size.Y);
            }

            if (p.GameObject.GetComponent<RectTransform>() is { } rt)
            {
                return rt.ComputeCanvasRect();
            }
        }

        // not under a canvas: the screen at one reference pixel per pixel
        var screen = Device.Phone.Current;
        return new Rect(0f, 0f, screen.ScreenWidth, screen.ScreenHeight);
    }

    private Canvas? FindCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}
