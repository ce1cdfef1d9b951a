/*
 * Drives the "Privacy" and "SDKInit" scenes through their buttons and checks the stored consent,
 * the number of SDK starts and the way each exit leaves the scene. Results are read from the
 * static AccountSdk, AntiAddiction and Preferences state and from the log. Most tests load the
 * scene into the inherited World and click through Player, while the quit test runs a WorldHost of
 * its own so that it can follow the shutdown down to the preferences file.
 */
using PocketTricks.Desktop;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Storage;
using PocketTricks.Sdks.Account;
using PocketTricks.Tests.Support;
using Xunit;
using static PocketTricks.Tests.Game.services.StartupScenes;

namespace PocketTricks.Tests.Game.services;

/// <summary>The two start-up scenes' drivers: the privacy screens, the consent key and the ways out of "SDKInit".</summary>
public sealed class SDKInitManagerTests : FullHdScreenTest
{
    /// <summary>
    /// A login check that finds nobody logged in writes this line once, so the count tells how many
    /// such checks have finished.
    /// </summary>
    private int NotLoggedInLines => World.Log.CountOf("当前未登录");

    [Fact]
    public void The_sdk_is_configured_from_the_settings_when_the_scene_is_built_before_anything_can_be_pressed()
    {
        Assert.True(World.Load(SdkInit));

        // No step has run since the load, so a count of one shows that the SDK was started while
        // the scene was being built.
        Assert.Equal(1, AccountSdk.InitializeCount);
        var config = AccountSdk.Config!;
        var settings = PocketTricks.Engine.Settings.GameSettings.Current;
        Assert.Equal(settings.Get(TapTapManager.ClientIdSetting), config.ClientId);
        Assert.Equal(settings.Get(TapTapManager.ClientTokenSetting), config.ClientToken);
        Assert.Equal(settings.Get(TapTapManager.ServerUrlSetting), config.ServerUrl);
        Assert.Equal(AccountRegion.China, config.Region);
        Assert.False(string.IsNullOrEmpty(config.ClientToken));
        // The client token must stay out of the config's text form, so that printing the config
        // does not reveal it.
        Assert.DoesNotContain(config.ClientToken, config.ToString(), StringComparison.Ordinal);
        Assert.Equal(0, NotLoggedInLines);
        World.RunFor(0.5f);
        Assert.Equal(1, NotLoggedInLines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_OK_stores_the_consent_at_once_starts_the_sdk_again_runs_one_more_check_and_hides_the_panel(bool alreadyGiven)
    {
        if (alreadyGiven)
        {
            Preferences.SetInt(SDKInitManager.PrivateTongYiKey, 1);
        }

        Assert.True(World.Load(SdkInit));
        // The panel is shown by hand, so the test does not depend on what opens it; the step lets
        // a frame pass before the click.
        GameObject.Find(PrivatePanel)!.SetActive(true);
        World.Step();
        // Taken after the load, so the difference counts only the saves the click causes.
        var saves = Preferences.Store.SaveCount;

        Player.ClickAt(PanelOk);

        Assert.Equal(1, Preferences.GetInt(SDKInitManager.PrivateTongYiKey));
        Assert.Equal(saves + 1, Preferences.Store.SaveCount);
        Assert.Equal(2, AccountSdk.InitializeCount);
        Assert.False(GameObject.Find(PrivatePanel)!.ActiveSelf);
        World.RunFor(0.5f);
        // One line comes from the check the scene starts by itself and the second from the check
        // that OK starts.
        Assert.Equal(2, NotLoggedInLines);
    }

    [Fact]
    public void Deleting_the_consent_saves_at_once_and_changes_nothing_else()
    {
        Preferences.SetInt(SDKInitManager.PrivateTongYiKey, 1);
        Assert.True(World.Load(SdkInit));
        World.RunFor(0.5f);
        var saves = Preferences.Store.SaveCount;

        Player.ClickAt(DeleteConsent);

        Assert.False(Preferences.HasKey(SDKInitManager.PrivateTongYiKey));
        Assert.Equal(saves + 1, Preferences.Store.SaveCount);
        Assert.Equal(SdkInit, Active);
        Assert.Equal(1, AccountSdk.InitializeCount);
    }

    [Fact]
    public void HomePass_reaches_the_level_select_with_nobody_logged_in_and_tells_the_service_nothing()
    {
        Assert.True(World.Load(SdkInit));
        World.RunFor(0.5f);

        GameObject.Find("/SDKInitManager")!.GetComponent<SDKInitManager>()!.HomePass();
        World.Step();

        Assert.Equal("LevelSelect", Active);
        Assert.Empty(AntiAddiction.Calls);
    }

    [Fact]
    public void Going_to_the_background_and_back_tells_the_service_nothing()
    {
        Assert.True(World.Load(SdkInit));
        World.RunFor(0.5f);

        // Pause and resume are sent back to back, with a step afterwards so that anything they set
        // off would show.
        World.Loop.SetApplicationPaused(true);
        World.Loop.SetApplicationPaused(false);
        World.Step();

        Assert.Empty(AntiAddiction.Calls);
        Assert.False(World.Loop.QuitRequested);
    }

    [Theory]
    [InlineData(Privacy, PrivacyQuit, false)]
    [InlineData(SdkInit, PanelQuit, true)]
    public void Quit_on_either_privacy_screen_closes_the_game_saves_the_preferences_and_reports_the_end_of_play(string scene, string button, bool panel)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "pockettricks-quit-" + Guid.NewGuid().ToString("N"));
        // Preferences.Store is static and points into the temporary directory while the host runs,
        // so the earlier store is put back for the tests that follow.
        var previous = Preferences.Store;
        try
        {
            Assert.True(DesktopOptions.TryParse(["--scene", scene, "--data-dir", dataDir], out var options, out var problem), problem);
            using var host = new WorldHost(options, 1920, 1080, TextWriter.Null);
            Assert.True(host.Start(), host.StartError);
            if (panel)
            {
                GameObject.Find(PrivatePanel)!.SetActive(true);
            }

            host.Step(0.016f);
            // Changed without an explicit save, so the 3 can reach the file only through the quit.
            Preferences.SetInt("kept", 3);
            // The frames go through the host and not straight to its world, because the host's
            // QuitRequested is what gets checked.
            ClickAt(host.World, () => host.Step(0.016f), button);

            Assert.True(host.QuitRequested);
            // Only the quit button on the SDKInit panel must report "leave"; the one on the
            // Privacy screen closes the game without it.
            Assert.Equal(panel, AntiAddiction.Calls.Contains("leave"));
            host.Quit();
            // A new store reads the value from disk, so one left only in memory would not pass.
            Assert.Equal(3, new PreferenceStore(DataDirectory.PreferencesFile(dataDir)).GetInt("kept"));
        }
        finally
        {
            // The host's using scope ends with the try block, so it is already disposed when the
            // store is restored and the directory deleted.
            Preferences.Store = previous;
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }
}
