using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.UI;

namespace PocketTricks.Engine.Input;

/// <summary>
/// The world's input: named axes and buttons, fingers and the two-finger twist, fed by the host (or a test)
/// between frames and read by game code through <see cref="GameInput"/>. Each frame, in the input phase, it
/// updates the fingers, hands them to the UI first and then selects scene objects under fingers that went down.
/// A button's Down and Up are seen during the whole frame after the change: its fixed steps and its update.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    public override int Order => SystemOrder.Input;

    /// <summary>Fingers the system tracks at once, indexed 0 to MaxFingers - 1.</summary>
    public const int MaxFingers = 10;

    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly PointerFeed[] _feeds = new PointerFeed[MaxFingers];
    private readonly Finger[] _fingerSlots = new Finger[MaxFingers];
    private readonly List<Finger> _fingers = [];
    private readonly List<FingerSelectable> _selectables = [];
    private readonly List<FingerSelectable> _hitScratch = [];
    private readonly List<FingerSelectable> _upScratch = [];
    private float _pendingTwist;

    public InputSystem()
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            _fingerSlots[i] = new Finger(i);
        }
    }

    /// <summary>The fingers on the screen this frame, including those lifted this frame, by index.</summary>
    public IReadOnlyList<Finger> Fingers => _fingers;

    /// <summary>This frame's twist in degrees, counter-clockwise positive: the host's twist plus that of two held fingers.</summary>
    public float TwistDegrees { get; private set; }

    // ---- feeding (hosts and tests) -----------------------------------------------------------------

    /// <summary>Sets a named axis; values are clamped to -1..1.</summary>
    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);

    public void PressButton(string name)
    {
        var b = Button(name);
        if (b.Held)
        {
            return;
        }

        b.Held = true;
        b.DownFrame = NextFrame;
    }

    public void ReleaseButton(string name)
    {
        var b = Button(name);
        if (!b.Held)
        {
            return;
        }

        b.Held = false;
        b.UpFrame = NextFrame;
    }

    /// <summary>Reports a finger's state. A press and a release between two frames still make one tap.</summary>
    public void SetPointer(int fingerIndex, bool down, Vector2 screenPosition)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fingerIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(fingerIndex, MaxFingers);
        ref var feed = ref _feeds[fingerIndex];
        feed.Position = screenPosition;
        if (down && !feed.Down)
        {
            feed.PressPending = true;
        }
        else if (!down && feed.Down)
        {
            feed.ReleasePending = true;
        }

        feed.Down = down;
    }

    /// <summary>Adds a twist (degrees, counter-clockwise positive) to the next frame, as the mouse wheel does on the desktop.</summary>
    public void AddTwist(float degrees) => _pendingTwist += degrees;

    // ---- reading -----------------------------------------------------------------------------------

    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;

    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.DownFrame == World.Clock.FrameCount;

    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.UpFrame == World.Clock.FrameCount;

    /// <summary>The finger with this index if it is on the screen this frame.</summary>
    public Finger? GetFinger(int index)
    {
        for (var i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].Index == index)
            {
                return _fingers[i];
            }
        }

        return null;
    }

    // ---- the frame ---------------------------------------------------------------------------------

    public override void ProcessInput()
    {
        UpdateFingers();
        UpdateTwist();

        var ui = World.FindSystem<UISystem>();
        ui?.LayoutIfStale();
        for (var i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            if (f.Down)
            {
                f.StartedOverGui = ui != null && ui.PointerDown(f);
            }
            else if (f.ScreenDelta != Vector2.Zero)
            {
                ui?.PointerMove(f);
            }

            if (f.Up)
            {
                ui?.PointerUp(f);
            }
        }

        for (var i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            if (f.Down && !f.StartedOverGui)
            {
                SelectUnder(f);
            }

            if (f.Up)
            {
                ReleaseSelections(f);
            }
        }
    }

    private int NextFrame => World.Clock.FrameCount + 1;

    private ButtonState Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var b))
        {
            b = new ButtonState();
            _buttons[name] = b;
        }

        return b;
    }

    private void UpdateFingers()
    {
        var dt = World.Clock.UnscaledDeltaTime;
        for (var i = 0; i < MaxFingers; i++)
        {
            var f = _fingerSlots[i];
            ref var feed = ref _feeds[i];
            if (f.Active && f.Up)
            {
                f.Active = false;
                f.Up = false;
            }

            if (f.Active)
            {
                f.Down = false;
                f.LastScreenPosition = f.ScreenPosition;
                f.ScreenPosition = feed.Position;
                f.Age += dt;
                if (feed.ReleasePending)
                {
                    // a release followed by a new press keeps the press for the next frame
                    feed.ReleasePending = false;
                    f.Up = true;
                    f.Set = false;
                }
            }
            else if (feed.PressPending)
            {
                feed.PressPending = false;
                f.Active = true;
                f.Down = true;
                f.Set = true;
                f.Up = false;
                f.Age = 0f;
                f.StartedOverGui = false;
                f.ScreenPosition = feed.Position;
                f.LastScreenPosition = feed.Position;
                f.StartScreenPosition = feed.Position;
                if (feed.Down)
                {
                    feed.ReleasePending = false;
                }
                else if (feed.ReleasePending)
                {
                    feed.ReleasePending = false;
                    f.Up = true;
                    f.Set = false;
                }
            }
        }

        _fingers.Clear();
        for (var i = 0; i < MaxFingers; i++)
        {
            if (_fingerSlots[i].Active)
            {
                _fingers.Add(_fingerSlots[i]);
            }
        }
    }

    private void UpdateTwist()
    {
        var twist = _pendingTwist;
        _pendingTwist = 0f;
        Finger? a = null;
        Finger? b = null;
        for (var i = 0; i < _fingers.Count && b == null; i++)
        {
            var f = _fingers[i];
            if (f.Set && !f.Down)
            {
                if (a == null)
                {
                    a = f;
                }
                else
                {
                    b = f;
                }
            }
        }

        if (a != null && b != null)
        {
            var before = b.LastScreenPosition - a.LastScreenPosition;
            var now = b.ScreenPosition - a.ScreenPosition;
            if (before.LengthSquared() > 0f && now.LengthSquared() > 0f)
            {
                var radians = MathF.Atan2((before.X * now.Y) - (before.Y * now.X), Vector2.Dot(before, now));
                twist += radians * (180f / MathF.PI);
            }
        }

        TwistDegrees = twist;
    }

    private void SelectUnder(Finger finger)
    {
        _hitScratch.Clear();
        FingerHitTest.Collect(finger, _selectables, _hitScratch);
        for (var i = 0; i < _hitScratch.Count; i++)
        {
            _hitScratch[i].Select(finger);
        }

        _hitScratch.Clear();
    }

    private void ReleaseSelections(Finger finger)
    {
        _upScratch.Clear();
        for (var i = 0; i < _selectables.Count; i++)
        {
            if (_selectables[i].IsSelectedBy(finger))
            {
                _upScratch.Add(_selectables[i]);
            }
        }

        for (var i = 0; i < _upScratch.Count; i++)
        {
            _upScratch[i].FingerLifted(finger);
        }

        _upScratch.Clear();
    }

    internal void Register(FingerSelectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void Unregister(FingerSelectable selectable) => _selectables.Remove(selectable);

    private sealed class ButtonState
    {
        public bool Held;
        public int DownFrame = -1;
        public int UpFrame = -1;
    }

    private struct PointerFeed
    {
        public bool Down;
        public bool PressPending;
        public bool ReleasePending;
        public Vector2 Position;
    }
}
