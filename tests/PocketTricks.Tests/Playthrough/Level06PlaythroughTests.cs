/*
 * Plays scene "6" both ways from the start. Going right must end in a fall, one logged death and a
 * reload of the level. Going left must reach the success panel without a death.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Health;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level06PlaythroughTests() : LevelTest("6")
{
    [Fact]
    public void Walking_to_the_exit_ahead_drops_the_player_through_the_floor()
    {
        // Read before the walk, so the later wait sees a reload by the count rising, whatever
        // number it began at.
        var loads = World.Loop.Scenes.LoadCount;
        var character = Player.Character;
        var health = character.GetComponent<Health>()!;
        Player.Hold(1f);
        World.RunUntil(() => health.IsDead, 5f, "the player to die on the way");
        // Being below -4 while still left of x = 8 shows the player died by falling on the way.
        Assert.True(character.Transform.Position.Y < -4f);
        Assert.True(character.Transform.Position.X < 8f);
        World.RunUntil(() => World.Loop.Scenes.LoadCount > loads, 5f, "the level to restart after the fall");

        Assert.Equal(1, World.Log.CountOf("角色死了"));
        Assert.False(SuccessPanel.ActiveSelf);
    }

    [Fact]
    public void Walking_left_through_the_wall_behind_the_start_finds_the_real_exit()
    {
        Player.Hold(-1f);
        World.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the success panel");

        Assert.True(Player.X < -7.5f);
        Assert.False(World.Log.Contains("角色死了"));
    }
}
