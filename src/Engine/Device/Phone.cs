namespace PocketTricks.Engine.Device;

/// <summary>The phone the game runs on (a desktop stands in for it). Hosts set a state with real readings; tests set their own.</summary>
public static class Phone
{
    private static volatile DeviceState _current = new();

    public static DeviceState Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
