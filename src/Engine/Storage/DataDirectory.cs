namespace PocketTricks.Engine.Storage;

/// <summary>
/// Where the player's data lives: an explicit override, else POCKETTRICKS_DATA_DIR, else
/// $XDG_DATA_HOME/PocketTricks, else ~/.local/share/PocketTricks.
/// </summary>
public static class DataDirectory
{
    public const string DataDirVariable = "POCKETTRICKS_DATA_DIR";
    public const string AppFolderName = "PocketTricks";

    private const string XdgDataHomeVariable = "XDG_DATA_HOME";

    public static string Resolve(string? overridePath = null)
    {
        if (!string.IsNullOrEmpty(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        var fromEnv = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable(XdgDataHomeVariable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(Path.GetFullPath(xdg), AppFolderName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    public static string PreferencesFile(string dataDir) => Path.Combine(dataDir, "preferences.json");

    public static string LogFile(string dataDir) => Path.Combine(dataDir, "logs", "game.log");
}
