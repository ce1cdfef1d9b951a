using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace PocketTricks.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button, as the window system reported them, handed out one
/// per frame. Polling the mouse once a frame misses a click whose press and release both fall between two
/// frames (a quick tap on a touchpad, a scripted click); with the transitions recorded here the frame sees
/// the press, and the next frame the release. With nothing recorded, the polled state stands.
/// </summary>
public sealed class MouseButtonQueue
{
    /// <summary>Transitions kept at most; beyond that (a stalled game) new ones are dropped, the polled state still holds.</summary>
    public const int Capacity = 32;

    private readonly object _gate = new();
    private readonly Queue<(bool Down, Point At)> _pending = new(Capacity);
    private bool _handedDown;

    /// <summary>Transitions recorded and not yet handed out.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    /// <summary>Records a press (true) or release of the left button at a window position; any thread.</summary>
    public void Record(bool down, Point at)
    {
        lock (_gate)
        {
            if (_pending.Count < Capacity)
            {
                _pending.Enqueue((down, at));
            }
        }
    }

    /// <summary>
    /// This frame's mouse: the polled state with the left button and position of the oldest transition not
    /// yet seen, or the polled state itself when every transition has been seen.
    /// </summary>
    public MouseState Next(in MouseState polled)
    {
        lock (_gate)
        {
            while (_pending.TryDequeue(out var next))
            {
                if (next.Down == _handedDown)
                {
                    // The game already saw this state (polled before the event was recorded).
                    continue;
                }

                _handedDown = next.Down;
                return new MouseState(
                    next.At.X,
                    next.At.Y,
                    polled.ScrollWheelValue,
                    next.Down ? ButtonState.Pressed : ButtonState.Released,
                    polled.MiddleButton,
                    polled.RightButton,
                    polled.XButton1,
                    polled.XButton2,
                    polled.HorizontalScrollWheelValue);
            }

            _handedDown = polled.LeftButton == ButtonState.Pressed;
            return polled;
        }
    }
}
