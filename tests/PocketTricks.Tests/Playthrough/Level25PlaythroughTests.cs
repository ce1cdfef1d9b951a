/*
 * Plays scene "25" twice over in one test. The living player is stopped by the wall and dies,
 * which reloads the level with a stored flag set and the spikes gone. The ghost then walks through
 * to the exit.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Storage;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level25PlaythroughTests() : LevelTest("25")
{
    [Fact]
    public void The_wall_stops_the_living_player_but_after_one_death_the_ghost_walks_through_it()
    {
        // jumped clear of the spikes, the player still meets the wall
        Player.WalkTo(-1f);
        Player.Jump();
        World.RunUntil(() => Player.Character.Controller!.IsCollidingRight, 2f, "the wall");
        Assert.False(World.Log.Contains("角色死了"));
        Assert.True(Player.X < 4f);

        // Read while the player is still alive at the wall, so the next rise is the reload that
        // follows the death.
        var loads = World.Loop.Scenes.LoadCount;
        World.RunUntil(() => World.Loop.Scenes.LoadCount > loads, 3f, "the level to come back after the death");
        World.Step(5);
        Assert.Equal(1, Preferences.GetInt("DeadOnceLevel25KEY"));
        Assert.False(GameObject.Find("/Spikes")!.ActiveSelf);

        Player.Hold(1f);
        World.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");
        Assert.True(Player.X > 5f);
        // Success must clear the flag again, since it is stored outside the scene and survives a
        // reload.
        Assert.Equal(0, Preferences.GetInt("DeadOnceLevel25KEY"));
    }
}
