/*
 * Plays level 1 by simulated input: the jump to the exit, the pause key, the edge of the view and
 * a death on the spikes. Movement goes through Player, time through World, and results are read
 * from panels, the log, the player's position and stored progress.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Storage;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level01PlaythroughTests() : LevelTest("1")
{
    [Fact]
    public void Jumping_the_spiked_gap_reaches_the_exit_and_shows_the_success_panel()
    {
        Player.WalkTo(-2f);
        Player.Jump();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 6f, "the success panel");

        Assert.Equal("1", SceneManager.GetActiveScene().Name);
        // This is the line logged when the character dies, so the exit was reached without a
        // restart on the way.
        Assert.DoesNotContain("角色死了", World.Log.Snapshot().Select(l => l.Text));
    }

    [Fact]
    public void The_pause_key_opens_the_pause_panel_and_closes_it_again()
    {
        var panel = GameObject.Find("/LevelFrame/UI/PausePanel")!;

        // Press and release each get a frame of their own. Without the released frame, the second
        // press would look like the key still being held and the panel wouldn't close.
        Player.Input.PressButton("Pause");
        World.Step();
        Player.Input.ReleaseButton("Pause");
        World.Step();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, PocketTricks.Engine.Timing.GameTime.TimeScale);

        Player.Input.PressButton("Pause");
        World.Step();
        Player.Input.ReleaseButton("Pause");
        World.Step();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, PocketTricks.Engine.Timing.GameTime.TimeScale);
    }

    [Fact]
    public void The_edges_of_the_view_hold_the_player_in()
    {
        Player.Hold(-1f);
        World.RunFor(3f);

        // Allows -9.21 to -9.19: the player's centre rests 0.4 inside the edge at x = -9.6, give
        // or take 0.01.
        Assert.InRange(Player.X, -9.6f + 0.39f, -9.6f + 0.41f);
        Assert.True(Player.Grounded);
    }

    [Fact]
    public void Dying_on_the_spikes_restarts_the_level_with_the_same_progress()
    {
        // Distinct values, 4 and 1, so that a restart which reset or recomputed the progress would
        // show.
        Preferences.SetInt("Max_Passed_Level_Num_Key", 4);
        Preferences.SetInt("Current_Level_Num_Key", 1);
        var loads = World.Loop.Scenes.LoadCount;
        var firstPlayer = Player.Character;

        Player.Hold(1f);
        World.RunUntil(() => World.Loop.Scenes.LoadCount > loads, 5f, "the level to reload after the death");

        Assert.Equal(1, World.Log.CountOf("角色死了"));
        Assert.Equal("1", SceneManager.GetActiveScene().Name);
        Assert.False(firstPlayer.IsAlive());
        Assert.Equal(-8f, Player.X, 1);
        Assert.Equal(4, Preferences.GetInt("Max_Passed_Level_Num_Key"));
        Assert.Equal(1, Preferences.GetInt("Current_Level_Num_Key"));
    }
}
