/*
 * Runs the level 18 scene headless and drives its background sequence by moving objects onto
 * /LevelBG and stepping the world. Contact with the player must unpin the background, play its
 * animation and remove it about a second later, after which the end platform slides to the flag.
 * Scene objects are looked up by path on each access, so a removed background reads as null.
 */
using System.Numerics;
using PocketTricks.Engine.Animation;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Storage;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Characters;
using PocketTricks.Sdks.Haptics;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level_18GameManagerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public Level_18GameManagerTests()
    {
        // Set before the load, so the preference is in place when the scene's first frames run.
        Preferences.SetInt("CanTap", 1);
        Assert.True(_world.Load("18"));
        _world.Step(3);
    }

    public void Dispose()
    {
        // TimeScale is static, so a test that stopped the clock must not leave it stopped for the
        // next one.
        GameTime.TimeScale = 1f;
        _world.Dispose();
    }

    private static GameObject? Background => GameObject.Find("/LevelBG");

    private static Transform Platform => GameObject.Find("/EndPlatform")!.Transform;

    private static Vector3 Flag => GameObject.Find("/EndPosFlag")!.Transform.Position;

    private static void Touch(GameObject who) => who.Transform.Position = Background!.Transform.Position;

    [Fact]
    public void The_player_gets_a_double_jump_at_level_start()
    {
        var player = GameObject.Find("/LevelFrame/Player")!.GetComponent<Character>()!;
        Assert.Equal(2, player.FindAbility<CharacterJump>()!.NumberOfJumps);
    }

    [Fact]
    public void Anything_but_the_player_running_into_the_background_changes_nothing()
    {
        var enemy = new GameObject("Enemy") { LayerName = "Enemies" };
        enemy.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var platformStart = Platform.Position;
        Touch(enemy);
        _world.RunFor(3f);

        Assert.NotNull(Background);
        Assert.True(Background!.GetComponent<Position2DFixed>()!.isFixing);
        Assert.Equal(platformStart, Platform.Position);
        Assert.False(_world.Log.Contains("PlayMedium"));
    }

    [Fact]
    public void The_player_unpins_and_plays_the_background_which_goes_after_a_second_then_the_platform_slides_for_a_second()
    {
        var played = HapticFeedback.PlayedCount;
        var background = Background!;
        Touch(GameObject.Find("/LevelFrame/Player")!);
        _world.Step(2);

        Assert.Equal(1, _world.Log.CountOf("PlayMedium"));
        Assert.True(HapticFeedback.PlayedCount > played);
        Assert.False(background.GetComponent<Position2DFixed>()!.isFixing);
        Assert.True(background.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("LevelBGAnim"));

        // The two runs bracket the one-second wait: the background is still there after about 0.9
        // s and gone by about 1.05 s.
        _world.RunFor(0.9f);
        Assert.NotNull(Background);
        var platformStart = Platform.Position;
        _world.RunFor(0.15f);
        Assert.Null(Background);

        // Halfway through the slide the platform is neither at its start nor at the flag; 0.55 s
        // more passes the full second, so it must rest exactly on the flag.
        _world.RunFor(0.5f);
        Assert.NotEqual(platformStart, Platform.Position);
        Assert.NotEqual(Flag, Platform.Position);
        _world.RunFor(0.55f);
        Assert.Equal(Flag, Platform.Position);
    }

    [Fact]
    public void While_the_game_stands_still_the_background_waits()
    {
        Touch(GameObject.Find("/LevelFrame/Player")!);
        _world.Step(2);
        GameTime.TimeScale = 0f;
        // Three seconds at zero scale must not use up the one-second wait; 1.1 s at normal scale
        // does.
        _world.RunFor(3f);
        Assert.NotNull(Background);

        GameTime.TimeScale = 1f;
        _world.RunFor(1.1f);
        Assert.Null(Background);
    }
}
