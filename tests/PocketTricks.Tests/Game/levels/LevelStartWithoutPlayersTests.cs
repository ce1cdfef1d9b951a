using PocketTricks.Engine.Core;
using PocketTricks.Framework.Characters;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

/// <summary>A level whose framework manager has no players starts with nothing for the level's own step to work on.</summary>
public sealed class LevelStartWithoutPlayersTests
{
    [Theory]
    [InlineData("3")]
    [InlineData("4")]
    [InlineData("10")]
    [InlineData("18")]
    public void A_level_start_with_no_players_changes_nothing(string level)
    {
        using var scene = new LevelScene(level, withoutPlayers: true);
        var platform = GameObject.Find("/RunningPlatform")?.Transform;
        var platformX = platform?.Position.X;

        scene.PlacePlayer(0f); // past level 3's flag
        scene.World.Step(10);

        Assert.Equal(CharacterJump.DefaultNumberOfJumps, LevelScene.Jump.NumberOfJumps);
        Assert.Equal(platformX, platform?.Position.X);
        Assert.Equal(0, scene.Errors);
        Assert.Null(scene.World.Loop.Scenes.PendingLoad);
        Assert.Null(GameObject.Find("/LevelManager_AutoCreated"));
        Assert.Null(GameObject.Find("/LevelGameBaseManager_AutoCreated"));
    }
}
