using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Input;

namespace PocketTricks.Engine.UI;

/// <summary>
/// Lays out the enabled canvases and routes fingers to their elements. Layout runs once a frame, when the frame
/// has ended (so drawing and the next frame's pointer routing see what the frame left), and again only when the
/// screen changed size or a canvas came or went since. The pointer hits the topmost element with a
/// raycast-target graphic: canvases by sorting order, then by hierarchy order, later siblings and children on
/// top. Each event goes to the handlers on the hit element, or on its nearest parent that has such handlers.
/// </summary>
public sealed class UISystem : EngineSystem
{
    public override int Order => SystemOrder.UI;

    /// <summary>How far (screen pixels) a pressed pointer must move before it drags.</summary>
    public const float DragThreshold = 10f;

    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<RectTransform> _drawOrder = [];
    private readonly PointerState[] _pointers = new PointerState[InputSystem.MaxFingers];
    private bool _stale = true;
    private int _laidOutWidth;
    private int _laidOutHeight;

    public UISystem()
    {
        for (var i = 0; i < _pointers.Length; i++)
        {
            _pointers[i] = new PointerState(new PointerEventData(i));
        }
    }

    /// <summary>The enabled canvases in draw order (lowest sorting order first), as of the latest layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _sorted;

    /// <summary>
    /// Every active element of the enabled canvases in draw order, as of the latest layout: for each element its
    /// <see cref="RectTransform.ScreenRect"/>, <see cref="RectTransform.Canvas"/> and <see cref="RectTransform.Graphic"/>.
    /// </summary>
    public IReadOnlyList<RectTransform> DrawOrder => _drawOrder;

    public override void FrameEnded() => Layout();

    /// <summary>Lays out again when the screen changed size or a canvas came or went since the latest layout.</summary>
    public void LayoutIfStale()
    {
        var phone = Phone.Current;
        if (_stale || phone.ScreenWidth != _laidOutWidth || phone.ScreenHeight != _laidOutHeight)
        {
            Layout();
        }
    }

    /// <summary>Lays out every enabled canvas now.</summary>
    public void Layout()
    {
        var phone = Phone.Current;
        _laidOutWidth = phone.ScreenWidth;
        _laidOutHeight = phone.ScreenHeight;
        _stale = false;
        _sorted.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortingOrder > c.SortingOrder)
            {
                at--;
            }

            _sorted.Insert(at, c);
        }

        _drawOrder.Clear();
        for (var i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var root = canvas.GetComponent<RectTransform>();
            if (root != null)
            {
                root.ApplyCanvasRoot(canvas);
                _drawOrder.Add(root);
            }

            var size = canvas.Size;
            LayoutChildren(canvas.Transform, new Rect(0f, 0f, size.X, size.Y), canvas);
        }
    }

    /// <summary>The topmost element under the screen point whose graphic takes the pointer, as of the latest layout.</summary>
    public RectTransform? Raycast(Vector2 screenPoint)
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var rt = _drawOrder[i];
            if (rt.Graphic is { RaycastTarget: true } g && g.IsActiveAndEnabled && !rt.IsDestroyed && rt.ScreenRect.Contains(screenPoint))
            {
                return rt;
            }
        }

        return null;
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _stale = true;
        }
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _sorted.Remove(canvas);
        _stale = true;
    }

    private void LayoutChildren(Transform parent, Rect parentRect, Canvas canvas)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var go = child.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed || go.GetComponent<Canvas>() != null)
            {
                continue;
            }

            var rect = parentRect;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null)
            {
                rect = rt.ApplyLayout(parentRect, canvas);
                _drawOrder.Add(rt);
            }

            LayoutChildren(child, rect, canvas);
        }
    }

    // ---- pointer routing (called by the input system in the input phase) ---------------------------

    /// <summary>Returns whether the finger went down on the UI.</summary>
    internal bool PointerDown(Finger finger)
    {
        var state = _pointers[finger.Index];
        state.Reset();
        var hit = Raycast(finger.ScreenPosition);
        if (hit == null)
        {
            return false;
        }

        var data = state.Data;
        data.Position = finger.ScreenPosition;
        data.PressPosition = finger.ScreenPosition;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        state.Pressed = true;
        var go = hit.GameObject;
        state.DownTarget = FindHandlerObject<IPointerDownHandler>(go);
        state.UpTarget = FindHandlerObject<IPointerUpHandler>(go);
        state.ClickTarget = FindHandlerObject<IPointerClickHandler>(go);
        state.DragTarget = FindHandlerObject<IDragHandler>(go);
        Send(state.DownTarget, data, PointerEventKind.Down);
        return true;
    }

    internal void PointerMove(Finger finger)
    {
        if (!FollowPressed(finger, out var state))
        {
            return;
        }

        var data = state.Data;
        if (!state.Dragging && state.DragTarget != null && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            state.Dragging = true;
            data.Dragging = true;
            Send(state.DragTarget, data, PointerEventKind.BeginDrag);
        }

        if (state.Dragging)
        {
            Send(state.DragTarget, data, PointerEventKind.Drag);
        }
    }

    internal void PointerUp(Finger finger)
    {
        if (!FollowPressed(finger, out var state))
        {
            return;
        }

        var data = state.Data;
        Send(state.UpTarget, data, PointerEventKind.Up);
        if (state.Dragging)
        {
            Send(state.DragTarget, data, PointerEventKind.EndDrag);
        }
        else if (state.ClickTarget != null)
        {
            var hit = Raycast(finger.ScreenPosition);
            if (hit != null && IsSelfOrAncestor(state.ClickTarget, hit.GameObject))
            {
                Send(state.ClickTarget, data, PointerEventKind.Click);
            }
        }

        data.Dragging = false;
        state.Reset();
    }

    // a finger that went down on the UI: its event data follows it to where it is now
    private bool FollowPressed(Finger finger, out PointerState state)
    {
        state = _pointers[finger.Index];
        if (!state.Pressed)
        {
            return false;
        }

        var data = state.Data;
        data.Delta = finger.ScreenPosition - data.Position;
        data.Position = finger.ScreenPosition;
        return true;
    }

    private static GameObject? FindHandlerObject<T>(GameObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i] is Behaviour { IsActiveAndEnabled: true })
                {
                    return t.GameObject;
                }
            }

            if (t.GameObject.GetComponent<Canvas>() != null)
            {
                break;
            }
        }

        return null;
    }

    private static bool IsSelfOrAncestor(GameObject candidate, GameObject of)
    {
        for (var t = of.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject == candidate)
            {
                return true;
            }
        }

        return false;
    }

    private void Send(GameObject? target, PointerEventData data, PointerEventKind kind)
    {
        if (target == null || !target.IsAlive() || !target.ActiveInHierarchy)
        {
            return;
        }

        var comps = target.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { IsActiveAndEnabled: true } b)
            {
                continue;
            }

            if (PointerInvocation.Handles(b, kind))
            {
                var call = new PointerInvocation(b, kind, data);
                World.Guarded(World, b, ref call);
            }
        }
    }

    private sealed class PointerState(PointerEventData data)
    {
        public PointerEventData Data { get; } = data;

        public bool Pressed { get; set; }

        public bool Dragging { get; set; }

        public GameObject? DownTarget { get; set; }

        public GameObject? UpTarget { get; set; }

        public GameObject? ClickTarget { get; set; }

        public GameObject? DragTarget { get; set; }

        public void Reset()
        {
            Pressed = false;
            Dragging = false;
            DownTarget = null;
            UpTarget = null;
            ClickTarget = null;
            DragTarget = null;
        }
    }
}
