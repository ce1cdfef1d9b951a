/*
 * Checks the order in which DataDirectory.Resolve picks a folder, and the file paths built beneath
 * it. The order is the explicit argument, POCKETTRICKS_DATA_DIR, XDG_DATA_HOME, then a folder
 * under the user's home. Both variables belong to the whole process, so they are captured at
 * construction and restored in Dispose.
 */
using PocketTricks.Engine.Storage;
using Xunit;

namespace PocketTricks.Tests.Engine.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly string? _dataDir = Environment.GetEnvironmentVariable("POCKETTRICKS_DATA_DIR");
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("POCKETTRICKS_DATA_DIR", _dataDir);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
    }

    /// <summary>
    /// Only the XDG and home choices get PocketTricks appended. A relative XDG path is skipped as
    /// if unset.
    /// </summary>
    [Theory]
    [InlineData("/tmp/override", "/tmp/env", "/tmp/xdg", "/tmp/override")]
    [InlineData(null, "/tmp/env", "/tmp/xdg", "/tmp/env")]
    [InlineData(null, null, "/tmp/xdg", "/tmp/xdg/PocketTricks")]
    [InlineData(null, null, "relative/xdg", "~/.local/share/PocketTricks")]
    [InlineData(null, null, null, "~/.local/share/PocketTricks")]
    public void Resolve_takes_the_first_place_that_is_set(string? overridePath, string? env, string? xdg, string expected)
    {
        Environment.SetEnvironmentVariable("POCKETTRICKS_DATA_DIR", env);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        // The tilde is shorthand of this test only; Resolve must return the expanded home path.
        Assert.Equal(expected.Replace("~", home, StringComparison.Ordinal), DataDirectory.Resolve(overridePath));
    }

    [Fact]
    public void Files_live_in_the_data_directory()
    {
        Assert.Equal("/d/preferences.json", DataDirectory.PreferencesFile("/d"));
        Assert.Equal("/d/logs/game.log", DataDirectory.LogFile("/d"));
    }
}
