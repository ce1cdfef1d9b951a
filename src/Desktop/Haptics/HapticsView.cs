using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Drawing;

namespace PocketTricks.Desktop.Haptics;

/// <summary>
/// Shows a phone vibration on the desktop: a border flash around the window for the vibration's
/// duration (brighter for a stronger amplitude, out of 255 as on Android) and a rumble on a connected
/// gamepad. <see cref="Pulse"/> may be called from any thread; the rest runs on the main thread.
/// </summary>
public sealed class HapticsView
{
    public const int MaxAmplitude = 255;

    // A pulse shorter than this would not be seen at 60 frames a second.
    public const int MinVisibleMilliseconds = 80;

    // Border width in pixels at full amplitude, and its colour.
    private const float MaxBorderWidth = 14f;
    private static readonly Color Flash = new(255, 214, 90);

    private readonly object _gate = new();
    private float _leftSeconds;
    private float _totalSeconds;
    private float _strength;
    private bool _rumbling;

    /// <summary>How strong the flash is now, 0..1 (0 when no pulse plays).</summary>
    public float Strength
    {
        get
        {
            lock (_gate)
            {
                return _leftSeconds > 0f ? _strength * (_leftSeconds / _totalSeconds) : 0f;
            }
        }
    }

    /// <summary>Starts a pulse of the given length and amplitude (1..255); a stronger pulse replaces a weaker one.</summary>
    public void Pulse(int durationMs, int amplitude)
    {
        if (durationMs <= 0 || amplitude <= 0)
        {
            return;
        }

        var strength = Math.Min(amplitude, MaxAmplitude) / (float)MaxAmplitude;
        var seconds = Math.Max(durationMs, MinVisibleMilliseconds) / 1000f;
        lock (_gate)
        {
            if (_leftSeconds > 0f && Strength > strength && _leftSeconds > seconds)
            {
                return;
            }

            _strength = strength;
            _leftSeconds = seconds;
            _totalSeconds = seconds;
        }
    }

    /// <summary>Lets the pulse run down and drives the gamepad's motors.</summary>
    public void Update(float seconds, bool padConnected)
    {
        float strength;
        lock (_gate)
        {
            _leftSeconds = Math.Max(0f, _leftSeconds - seconds);
            strength = _leftSeconds > 0f ? _strength : 0f;
        }

        if (!padConnected || (strength <= 0f && !_rumbling))
        {
            return;
        }

        try
        {
            GamePad.SetVibration(PlayerIndex.One, strength, strength);
            _rumbling = strength > 0f;
        }
        catch (Exception failure) when (failure is InvalidOperationException or NotSupportedException)
        {
            // A pad without motors simply does not rumble.
            _rumbling = false;
        }
    }

    public void Draw(SpriteBatch batch, PixelBrush brush, Point screen)
    {
        var strength = Strength;
        if (strength <= 0f)
        {
            return;
        }

        var width = Math.Max(2, (int)(MaxBorderWidth * (0.4f + (0.6f * strength))));
        var color = Flash * Math.Min(1f, 0.35f + strength);
        brush.FillRectangle(batch, new Rectangle(0, 0, screen.X, width), color);
        brush.FillRectangle(batch, new Rectangle(0, screen.Y - width, screen.X, width), color);
        brush.FillRectangle(batch, new Rectangle(0, width, width, screen.Y - (2 * width)), color);
        brush.FillRectangle(batch, new Rectangle(screen.X - width, width, width, screen.Y - (2 * width)), color);
    }
}
