using PocketTricks.Engine.Settings;

namespace PocketTricks.Sdks.WorldTime;

/// <summary>
/// Where the world-time web API lives. The setting "worldTime.baseAddress" (scheme and host, no path) names
/// it; when the setting is empty the host's local stand-in (<see cref="WorldTimeServer"/>) answers instead,
/// so the phone's world works on a machine without internet.
/// </summary>
public static class WorldTimeService
{
    public const string BaseAddressSetting = "worldTime.baseAddress";

    /// <summary>The path of the "where am I, what time is it" question.</summary>
    public const string IpPath = "/api/ip";

    private static volatile string? _localBaseAddress;

    /// <summary>The base address of the local stand-in while one runs; the host sets it.</summary>
    public static string? LocalBaseAddress
    {
        get => _localBaseAddress;
        set => _localBaseAddress = value;
    }

    /// <summary>True when the setting leaves the answer to a local stand-in.</summary>
    public static bool WantsLocalService => string.IsNullOrWhiteSpace(GameSettings.Current.Get(BaseAddressSetting));

    /// <summary>The base address to ask: the setting, else the local stand-in, else empty (every request then fails).</summary>
    public static string BaseAddress
    {
        get
        {
            var configured = GameSettings.Current.Get(BaseAddressSetting);
            var address = string.IsNullOrWhiteSpace(configured) ? LocalBaseAddress ?? string.Empty : configured.Trim();
            return address.TrimEnd('/');
        }
    }
}
