/*
 * Checks the platform in level 3 that runs ahead of the player. Once the player is past the flag,
 * the platform's X is the player's X plus a lead measured at the scene's start, unless a finger
 * holds the platform. LevelScene loads the level, places the player and supplies the input, and
 * the tests read the manager's state, the platform's position and the log. A last test covers the
 * reload on death.
 */
using System.Numerics;
using PocketTricks.Framework.Events;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level3GameManagerTests : IDisposable
{
    // In scene "3" the flag stands at x = -4 and the platform starts at x = 4: a lead of 8.
    private const float FlagX = -4f;
    private const float PlatformStartX = 4f;
    /// <summary>
    /// The distance from flag to platform: 4 - (-4) = 8.
    /// </summary>
    private const float Lead = 8f;

    private readonly LevelScene _level = new("3");

    public void Dispose() => _level.Dispose();

    private static Level3GameManager Manager => LevelScene.Find("/LevelGameManager").GameObject.GetComponent<Level3GameManager>()!;

    private static float PlatformX => LevelScene.Find("/RunningPlatform").Position.X;

    [Fact]
    public void The_lead_is_taken_from_the_scene_when_it_starts_and_no_finger_holds_the_platform()
    {
        Assert.Equal(Lead, Manager.movePlatformStartX, 3);
        Assert.False(Manager.MovePlatformIsSelecting);
        Assert.Equal(PlatformStartX, PlatformX, 3);
        Assert.Equal(0, _level.Errors);
    }

    /// <summary>
    /// With the player at -3, one unit past the flag, the platform belongs at 8 - 3 = 5. A held
    /// platform stays at 4, and walking back to -6 leaves it at 5, so it does not follow the player
    /// back. The first argument only names the case.
    /// </summary>
    [Theory]
    [InlineData("at the flag", FlagX, false, false, null, PlatformStartX)]
    [InlineData("one unit past", FlagX + 1f, false, false, null, Lead + FlagX + 1f)]
    [InlineData("held by the finger", FlagX + 1f, true, false, null, PlatformStartX)]
    [InlineData("released", FlagX + 1f, true, true, null, Lead + FlagX + 1f)]
    [InlineData("walking back", FlagX + 1f, false, false, -6f, Lead + FlagX + 1f)]
    public void Past_the_flag_the_platform_keeps_its_lead_unless_a_finger_holds_it(
        string _, float playerX, bool hold, bool release, float? walkBackTo, float expectedPlatformX)
    {
        var platform = LevelScene.Find("/RunningPlatform");
        var y = platform.Position.Y;
        // The finger must be down before the player passes the flag, otherwise the platform would
        // already have moved.
        if (hold)
        {
            _level.Input.SetPointer(0, true, LevelScene.ScreenOf(platform));
            _level.World.Step();
            Assert.True(Manager.MovePlatformIsSelecting);
        }

        _level.PlacePlayer(playerX);
        if (release)
        {
            // The finger lifts far from the platform, so letting go must work wherever the pointer
            // ends up. The platform then catches up with a player that is already past the flag.
            _level.Input.SetPointer(0, false, new Vector2(10f, 10f));
            _level.World.Step();
        }

        if (walkBackTo is { } back)
        {
            _level.PlacePlayer(back);
        }

        Assert.Equal(expectedPlatformX, PlatformX, 3);
        // Exact equality, since the platform may move along X only.
        Assert.Equal(y, platform.Position.Y);
        Assert.Equal(hold && !release, Manager.MovePlatformIsSelecting);
        Assert.Equal(hold ? 1 : 0, _level.World.Log.CountOf("移动平台被触摸"));
        Assert.Equal(release ? 1 : 0, _level.World.Log.CountOf("移动平台抬起手指"));
    }

    [Fact]
    public void A_death_is_heard_once_and_still_reloads_the_level()
    {
        var loads = _level.World.Loop.Scenes.LoadCount;

        // The event is raised directly, with no damage done to the player, and the single step
        // gives the requested reload time to happen.
        FrameworkEvent.Trigger(FrameworkEventType.PlayerDeath, LevelScene.Player);
        _level.World.Step();

        Assert.Equal(1, _level.World.Log.CountOf("角色死了"));
        Assert.Equal(loads + 1, _level.World.Loop.Scenes.LoadCount);
        Assert.Equal("3", _level.World.Loop.Scenes.ActiveScene.Name);
    }
}
