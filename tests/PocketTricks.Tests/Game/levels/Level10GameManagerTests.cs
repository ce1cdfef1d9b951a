/*
 * Checks that a death in level 10 reloads the scene with a new player who has two jumps again.
 */
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level10GameManagerTests : IDisposable
{
    private readonly LevelScene _level = new("10");

    public void Dispose() => _level.Dispose();

    [Fact]
    public void A_death_reloads_the_level_and_the_new_level_start_gives_the_double_jump_again()
    {
        Assert.Equal(2, LevelScene.Jump.NumberOfJumps);
        var first = LevelScene.Player;
        // Taken before the death, because a reload keeps the scene's name and shows up just in
        // this count.
        var loads = _level.World.Loop.Scenes.LoadCount;

        _level.PlacePlayer(-2f, -4.4f); // into the spikes
        _level.World.RunUntil(() => _level.World.Loop.Scenes.LoadCount > loads, 2f, "the reload");
        _level.World.Step(3);

        Assert.Equal(1, _level.World.Log.CountOf("角色死了"));
        Assert.NotSame(first, LevelScene.Player);
        Assert.Equal(-8f, LevelScene.Player.Transform.Position.X, 2);
        Assert.Equal(2, LevelScene.Jump.NumberOfJumps);
    }
}
