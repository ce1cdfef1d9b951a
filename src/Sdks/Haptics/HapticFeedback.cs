namespace PocketTricks.Sdks.Haptics;

/// <summary>
/// The haptics plug-in stand-in. It keeps the Android patterns (selection 20 ms at 40/255, medium
/// impact 40 ms at 120/255) and hands each vibration to whoever shows it: the desktop host pulses
/// the screen and rumbles a gamepad.
/// </summary>
public static class HapticFeedback
{
    public const int SelectionDurationMs = 20;
    public const int SelectionAmplitude = 40;
    public const int MediumDurationMs = 40;
    public const int MediumAmplitude = 120;

    private static volatile bool _active = true;
    private static int _played;

    /// <summary>Raised for every vibration played (on the caller's thread).</summary>
    public static event Action<Vibration>? Vibrated;

    /// <summary>The plug-in's own global switch; on by default.</summary>
    public static bool HapticsActive => _active;

    /// <summary>How many vibrations were played in this process.</summary>
    public static int PlayedCount => Volatile.Read(ref _played);

    public static void SetHapticsActive(bool active) => _active = active;

    /// <summary>Plays a feedback unless the global switch is off; returns at once.</summary>
    public static void Play(HapticKind kind)
    {
        if (!_active)
        {
            return;
        }

        var v = kind == HapticKind.Selection
            ? new Vibration(kind, SelectionDurationMs, SelectionAmplitude)
            : new Vibration(kind, MediumDurationMs, MediumAmplitude);
        Interlocked.Increment(ref _played);
        Vibrated?.Invoke(v);
    }
}
