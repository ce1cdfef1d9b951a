/*
 * Checks how GameSettings reads a JSON settings file, lets environment variables override it, and
 * reports what is missing or malformed. xUnit builds a new instance for each test, so the
 * constructor gives each one its own folder, and Dispose removes that folder and puts the
 * environment variable back. Tests write the settings file themselves, or leave it out, before
 * calling Load. Tests about logging note the DebugLog.Memory total first and then look only at
 * texts added since.
 */
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Settings;
using Xunit;

namespace PocketTricks.Tests.Engine.Settings;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// The JSON texts below spell this value out again. The two must stay equal, or the checks that
    /// messages do not contain it would pass without proving anything.
    /// </summary>
    private const string Secret = "s3cr3t-app-key";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pt-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read before the test body runs. Null means the variable was unset, and passing null back to
    /// SetEnvironmentVariable removes it again.
    /// </summary>
    private readonly string? _appIdVariable = Environment.GetEnvironmentVariable("POCKETTRICKS_ADS_APPID");

    public GameSettingsTests()
    {
        Directory.CreateDirectory(_folder);
    }

    private string SettingsFile => Path.Combine(_folder, "settings.json");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("POCKETTRICKS_ADS_APPID", _appIdVariable);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Reads_a_flat_object_with_comments_and_trailing_commas_and_the_environment_wins()
    {
        File.WriteAllText(SettingsFile, """
            {
              // advert SDK
              "ads.appId": "file-app",
              "ads.appKey": "s3cr3t-app-key",
              "worldTime.baseUrl": "http://127.0.0.1:5000", /* test server */
            }
            """);
        var settings = GameSettings.Load(SettingsFile);
        Assert.Equal("file-app", settings.Get("ads.appId"));
        Assert.Equal(Secret, settings.GetRequired("ads.appKey"));
        Assert.Null(settings.Get("account.clientId"));
        Assert.Equal("none", settings.Get("account.clientId", "none"));

        // The variable is set after Load, so this passes only if Get consults the environment on
        // each call instead of copying it at load time.
        Environment.SetEnvironmentVariable("POCKETTRICKS_ADS_APPID", "env-app");
        Assert.Equal("env-app", settings.Get("ads.appId"));
        Assert.Equal("env-app", GameSettings.FromValues(new Dictionary<string, string>()).GetRequired("ads.appId"));
    }

    /// <summary>
    /// Dots and hyphens both become underscores and letters become upper case, but camel case is
    /// not split: serverUrl gives SERVERURL, not SERVER_URL.
    /// </summary>
    [Theory]
    [InlineData("ads.appId", "POCKETTRICKS_ADS_APPID")]
    [InlineData("ads.rewarded-placement", "POCKETTRICKS_ADS_REWARDED_PLACEMENT")]
    [InlineData("account.serverUrl", "POCKETTRICKS_ACCOUNT_SERVERURL")]
    public void Environment_variable_names_follow_the_key(string key, string variable)
    {
        Assert.Equal(variable, GameSettings.EnvironmentVariableFor(key));
    }

    [Fact]
    public void A_missing_required_key_names_the_key_and_its_variable_but_no_value()
    {
        // The empty account.token is there because GetRequired must treat an empty value like an
        // absent one.
        var settings = GameSettings.FromValues(new Dictionary<string, string> { ["ads.appKey"] = Secret, ["account.token"] = "" });

        var missing = Assert.Throws<InvalidOperationException>(() => settings.GetRequired("account.clientId"));
        Assert.Contains("\"account.clientId\"", missing.Message);
        Assert.Contains("POCKETTRICKS_ACCOUNT_CLIENTID", missing.Message);
        Assert.DoesNotContain(Secret, missing.Message);
        Assert.Throws<InvalidOperationException>(() => settings.GetRequired("account.token"));
    }

    [Fact]
    public void A_missing_file_gives_empty_settings_and_a_warning()
    {
        var mark = DebugLog.Memory.Total;
        var settings = GameSettings.Load(SettingsFile);

        Assert.Null(settings.Get("ads.appKey"));
        var warning = Assert.Single(DebugLog.Memory.TextsSince(mark));
        Assert.Contains(SettingsFile, warning);
    }

    [Theory]
    [InlineData("{ \"ads.appKey\": \"s3cr3t-app-key\" x }", "not valid JSON")]
    [InlineData("{ \"ads.appKey\": \"s3cr3t-app-key\", \"ads.count\": 3 }", "\"ads.count\" must be a string")]
    [InlineData("[ \"s3cr3t-app-key\" ]", "one JSON object")]
    [InlineData("{ \"ads.appKey\": \"s3cr3t-app-key\", \"ads.appKey\": \"other\" }", "\"ads.appKey\" is given twice")]
    public void A_bad_file_fails_clearly_without_showing_values(string content, string expected)
    {
        File.WriteAllText(SettingsFile, content);
        var mark = DebugLog.Memory.Total;

        var error = Assert.Throws<InvalidDataException>(() => GameSettings.Load(SettingsFile));

        Assert.Contains(expected, error.Message);
        Assert.Contains(SettingsFile, error.Message);
        Assert.DoesNotContain(Secret, error.Message);
        // A malformed file is reported by the exception alone, while a missing file only logs a
        // warning.
        Assert.Empty(DebugLog.Memory.TextsSince(mark));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_reads_like_one_without()
    {
        File.WriteAllText(SettingsFile, "{ \"ads.appId\": \"file-app\" }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Guards the setup: without the mark's first byte on disk, the test would prove nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(SettingsFile)[0]);

        Assert.Equal("file-app", GameSettings.Load(SettingsFile).Get("ads.appId"));
    }
}
