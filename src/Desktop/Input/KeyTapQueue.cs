using Microsoft.Xna.Framework.Input;

namespace PocketTricks.Desktop.Input;

/// <summary>
/// Keys the window system reported pressed since the last frame. Polling the keyboard once a frame misses a
/// tap whose press and release both fall between two frames (a scripted key press, a very quick tap); such a
/// key is handed to this frame as held, and the next frame's poll sees it released, so the tap counts.
/// With nothing tapped the polled state stands as it is.
/// </summary>
public sealed class KeyTapQueue
{
    /// <summary>Taps kept at most per frame; beyond that (a stalled game) new ones are dropped.</summary>
    public const int Capacity = 16;

    private readonly object _gate = new();
    private readonly List<Keys> _pressed = new(Capacity);
    private readonly List<Keys> _merged = new(Capacity * 2);

    /// <summary>Records that a key went down; any thread.</summary>
    public void Record(Keys key)
    {
        if (key == Keys.None)
        {
            return;
        }

        lock (_gate)
        {
            if (_pressed.Count < Capacity && !_pressed.Contains(key))
            {
                _pressed.Add(key);
            }
        }
    }

    /// <summary>This frame's keyboard: the polled state, plus every key pressed since the last frame and already up again.</summary>
    public KeyboardState Next(in KeyboardState polled)
    {
        lock (_gate)
        {
            var missed = false;
            for (var i = 0; i < _pressed.Count; i++)
            {
                if (!polled.IsKeyDown(_pressed[i]))
                {
                    missed = true;
                    break;
                }
            }

            if (!missed)
            {
                _pressed.Clear();
                return polled;
            }

            _merged.Clear();
            _merged.AddRange(polled.GetPressedKeys());
            for (var i = 0; i < _pressed.Count; i++)
            {
                if (!_merged.Contains(_pressed[i]))
                {
                    _merged.Add(_pressed[i]);
                }
            }

            _pressed.Clear();
            return new KeyboardState(_merged.ToArray(), polled.CapsLock, polled.NumLock);
        }
    }
}
