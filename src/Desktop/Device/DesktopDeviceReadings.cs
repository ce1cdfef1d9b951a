using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using PocketTricks.Engine.Device;

namespace PocketTricks.Desktop.Device;

/// <summary>
/// Battery and network readings of a Linux desktop: the battery from the power-supply folders in sysfs,
/// the network from the machine's interfaces.
/// </summary>
public sealed class DesktopDeviceReadings : IDeviceReadings
{
    public const string DefaultPowerSupplyRoot = "/sys/class/power_supply";

    private readonly string _powerSupplyRoot;

    /// <param name="powerSupplyRoot">The folder holding one sub-folder per power supply (with "type" and "status" files).</param>
    public DesktopDeviceReadings(string powerSupplyRoot = DefaultPowerSupplyRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(powerSupplyRoot);
        _powerSupplyRoot = powerSupplyRoot;
    }

    /// <summary>The status of the first battery by folder name, or null when there is no battery.</summary>
    public BatteryStatus? ReadBattery()
    {
        try
        {
            if (!Directory.Exists(_powerSupplyRoot))
            {
                return null;
            }

            // The entries are symbolic links to device folders, so list all entries, not only folders.
            var supplies = Directory.GetFileSystemEntries(_powerSupplyRoot);
            Array.Sort(supplies, StringComparer.Ordinal);
            foreach (var supply in supplies)
            {
                var typeFile = Path.Combine(supply, "type");
                if (!File.Exists(typeFile) || File.ReadAllText(typeFile).Trim() != "Battery")
                {
                    continue;
                }

                var statusFile = Path.Combine(supply, "status");
                return File.Exists(statusFile) ? ParseStatus(File.ReadAllText(statusFile).Trim()) : BatteryStatus.Unknown;
            }

            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reachable over a local area network when an interface other than loopback is up and has an address
    /// (an IPv6 link-local address alone does not count); null when the machine cannot be asked.
    /// </summary>
    public NetworkReachability? ReadNetwork()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                {
                    continue;
                }

                foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
                {
                    if (IsUsable(unicast.Address))
                    {
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                    }
                }
            }

            return NetworkReachability.NotReachable;
        }
        catch (Exception)
        {
            // Interface queries can fail in many platform-specific ways; "cannot tell" is the honest answer.
            return null;
        }
    }

    private static bool IsUsable(IPAddress address) =>
        !IPAddress.IsLoopback(address) &&
        !(address.AddressFamily == AddressFamily.InterNetworkV6 && address.IsIPv6LinkLocal);

    private static BatteryStatus ParseStatus(string status) => status switch
    {
        "Charging" => BatteryStatus.Charging,
        "Discharging" => BatteryStatus.Discharging,
        "Not charging" => BatteryStatus.NotCharging,
        "Full" => BatteryStatus.Full,
        _ => BatteryStatus.Unknown,
    };
}
