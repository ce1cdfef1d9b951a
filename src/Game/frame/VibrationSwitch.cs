using PocketTricks.Engine.Storage;

namespace _02_Scripts.Utils;

/// <summary>The vibration switch in the preferences: "CanTap" is 1 when on, -1 when off, unset (0) before the first run.</summary>
public static class VibrationSwitch
{
    public const string CanTapKey = "CanTap";

    public const int On = 1;
    public const int Off = -1;
    private const int Unset = 0;

    public static bool IsOn() => Preferences.GetInt(CanTapKey, Off) == On;

    public static void Toggle()
    {
        Preferences.SetInt(CanTapKey, IsOn() ? Off : On);
        Preferences.Save();
    }

    /// <summary>A switch never set (a first run) starts on.</summary>
    public static void TurnOnIfUnset()
    {
        if (Preferences.GetInt(CanTapKey, Unset) == Unset)
        {
            Preferences.SetInt(CanTapKey, On);
            Preferences.Save();
        }
    }
}
