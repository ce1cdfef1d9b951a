/*
 * Plays scene "13", where hitting the button from below spins the wheel and the wheel's angle at
 * that moment decides what comes out. From zero it releases an enemy that kills the player and the
 * level starts over. Twisted beforehand, it releases the key to the door.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level13PlaythroughTests : LevelTest
{
    private const float ButtonX = -4f;

    private readonly ScenePointer _mouse;

    public Level13PlaythroughTests()
        : base("13")
    {
        _mouse = new ScenePointer(World);
    }

    /// <summary>
    /// Stops and lands first so the jump goes straight up at ButtonX, then waits for the landing so
    /// the caller goes on from the ground.
    /// </summary>
    private void HitTheButton()
    {
        Player.WalkTo(ButtonX);
        Player.Release();
        Player.Land();
        Player.Jump();
        Player.Land();
    }

    [Fact]
    public void Spinning_from_zero_releases_an_enemy_that_kills_and_the_level_starts_over()
    {
        HitTheButton();
        World.RunUntil(() => GameObject.Find("/WheelEnemy") != null, 3f, "the enemy");
        Assert.Null(GameObject.Find("/Key"));

        // it patrols the floor under the wheel; staying put by the button is fatal
        World.RunUntil(() => World.Log.Contains("角色死了"), 6f, "the enemy to reach the player");
        // Two more frames let the level start over before its state is checked.
        World.Step(2);
        Assert.Equal(1, World.Log.CountOf("角色死了"));
        Assert.Null(GameObject.Find("/WheelEnemy"));
        // The remainder makes a full turn count as zero, so 360 degrees passes as well as 0.
        Assert.Equal(0f, GameObject.Find("/Roulette/Wheel")!.Transform.EulerAngles.Z % 360f, 2);
    }

    [Fact]
    public void Twisting_the_wheel_off_zero_before_the_spin_releases_the_key_that_opens_the_door()
    {
        // two notches of the mouse wheel: 30 degrees, off the red sector
        _mouse.Twist(15f);
        _mouse.Twist(15f);
        World.RunFor(0.5f);

        HitTheButton();
        World.RunUntil(() => GameObject.Find("/Key") != null, 3f, "the key");
        // The spin must give the key alone, without the enemy.
        Assert.Null(GameObject.Find("/WheelEnemy"));
        World.RunFor(0.8f);

        Player.WalkTo(8f, 8f);
        Player.Release();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the success panel");
    }
}
