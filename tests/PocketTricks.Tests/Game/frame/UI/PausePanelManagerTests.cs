/*
 * Checks the pause panel: stopping and resuming game time, leaving for the home screen, and the
 * sound and vibration switches. The constructor loads level 1, and PressPause opens the panel
 * through the title bar as a player would. Sound state is held by SoundManager and vibration by
 * the CanTap preference; the panel's marker images must match them both on opening and after a
 * click.
 */
using _My.Scripts.UI;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Storage;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Managers;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.UI;

public sealed class PausePanelManagerTests : IDisposable
{
    private const string Panel = "/LevelFrame/UI/PausePanel";

    private readonly Rewards _rewards = new();
    private readonly TestWorld _world = new();

    public PausePanelManagerTests()
    {
        Assert.True(_world.Load("1"));
        _world.Step();
    }

    public void Dispose()
    {
        _world.Dispose();
        _rewards.Dispose();
    }

    private static PausePanelManager Pause => GameObject.Find(Panel)!.GetComponent<PausePanelManager>()!;

    private static GameObject SoundImg => GameObject.Find(Panel + "/Panel/SoundButton/SoundImg")!;

    private static GameObject ZhenDongImg => GameObject.Find(Panel + "/Panel/VibrationButton/ZhenDongImg")!;

    private void PressPause()
    {
        GameObject.Find("/LevelFrame/UI/TitleBar")!.GetComponent<LevelUIManager>()!.PauseOnClick();
        // The frame lets the pause take effect before a test looks at the panel.
        _world.Step();
    }

    [Fact]
    public void Pause_stops_game_time_and_close_lets_it_run_again()
    {
        PressPause();
        Assert.True(GameObject.Find(Panel)!.ActiveSelf);
        Assert.True(GameManager.Instance.Paused);
        Assert.Equal(0f, GameTime.TimeScale);

        Pause.CloseClick();
        var before = GameTime.Time;
        _world.Step(3);

        Assert.False(GameObject.Find(Panel)!.ActiveSelf);
        Assert.False(GameManager.Instance.Paused);
        // Time has to move on over the three frames, which it could not do with the scale still at
        // 0.
        Assert.True(GameTime.Time > before);
    }

    [Fact]
    public void Home_while_paused_leaves_through_the_framework_level_manager_and_time_runs_there()
    {
        var loaded = new List<string>();
        _world.Loop.Scenes.RegisterScene("Home", () => _ = new GameObject("Menu"));
        // Subscribed after level 1 has loaded, so the list holds only what leaving the level
        // loads.
        _world.Loop.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        PressPause();

        Pause.HomeOnClick();
        // The panel closes within the click itself, while the change of scene takes some frames
        // more.
        Assert.False(GameObject.Find(Panel)!.ActiveSelf);
        _world.RunUntil(() => SceneManager.GetActiveScene().Name == "Home", 2f, "the home screen");

        Assert.Equal(["Home"], loaded);
        // The pause set the scale to 0, so it must be back at 1 or the home screen would stand
        // still.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(GameManager.Instance.Paused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_switch_toggles_the_master_track_and_its_marker_shows_while_sound_is_off(bool startMuted)
    {
        if (startMuted)
        {
            SoundManager.Instance.MuteMaster();
        }

        PressPause();
        Assert.Equal(startMuted, SoundImg.ActiveSelf);

        Pause.SoundClick();
        // One click reverses the track: started muted, it is now on, so MasterTrackOn equals
        // startMuted, and the marker is the opposite.
        Assert.Equal(startMuted, SoundManager.Instance.MasterTrackOn);
        Assert.Equal(!startMuted, SoundImg.ActiveSelf);

        Pause.SoundClick();
        Assert.Equal(!startMuted, SoundManager.Instance.MasterTrackOn);
        Assert.Equal(startMuted, SoundImg.ActiveSelf);
    }

    /// <summary>
    /// Only 1 counts as on. A missing key, 0 and -1 count as off and become 1 on the first click,
    /// while 1 becomes -1.
    /// </summary>
    [Theory]
    [InlineData(null, false, 1)]
    [InlineData(0, false, 1)]
    [InlineData(1, true, -1)]
    [InlineData(-1, false, 1)]
    public void The_vibration_switch_flips_CanTap_saves_at_once_and_its_marker_shows_while_on(int? stored, bool shownAtFirst, int afterPress)
    {
        // A null leaves the key unset, as on a fresh install.
        if (stored is int value)
        {
            Preferences.SetInt("CanTap", value);
        }

        PressPause();
        Assert.Equal(shownAtFirst, ZhenDongImg.ActiveSelf);

        var saves = Preferences.Store.SaveCount;
        Pause.ZhenDongClick();
        Assert.Equal(afterPress, Preferences.GetInt("CanTap"));
        // Exactly one save per click, so the choice is stored straight away.
        Assert.Equal(saves + 1, Preferences.Store.SaveCount);
        Assert.Equal(afterPress == 1, ZhenDongImg.ActiveSelf);

        Pause.ZhenDongClick();
        // From here the value only changes sign, so a second click on a stored 0 gives -1, not 0
        // again.
        Assert.Equal(-afterPress, Preferences.GetInt("CanTap"));
        Assert.Equal(afterPress != 1, ZhenDongImg.ActiveSelf);
    }
}
