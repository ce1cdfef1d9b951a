/*
 * Plays level 3, whose platform runs away as the player comes near unless a finger holds it. One
 * test jumps without touching it and falls, the other holds it through the simulated pointer,
 * crosses and reaches level 4. Platform and PlatformOnScreen are worked out afresh on each read,
 * because the platform moves.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level03PlaythroughTests() : LevelTest("3")
{
    private static Transform Platform => GameObject.Find("/RunningPlatform")!.Transform;

    /// <summary>
    /// The pointer works in screen coordinates, so the platform's world position is projected
    /// through the main camera.
    /// </summary>
    private static Vector2 PlatformOnScreen
    {
        get
        {
            var s = Camera.Main!.WorldToScreenPoint(Platform.Position);
            return new Vector2(s.X, s.Y);
        }
    }

    [Fact]
    public void The_platform_runs_away_from_a_plain_jump_and_the_player_falls_onto_the_spikes()
    {
        var loads = World.Loop.Scenes.LoadCount;
        Player.WalkTo(0.5f);
        // The platform has already fled past x = 8 before the jump, so the fall comes from its
        // flight and not from a badly timed jump.
        Assert.True(Platform.Position.X > 8f);
        Player.Jump();
        World.RunUntil(() => World.Loop.Scenes.LoadCount > loads, 4f, "the level to restart after the fall");

        Assert.Equal(1, World.Log.CountOf("角色死了"));
        Assert.False(SuccessPanel.ActiveSelf);
    }

    [Fact]
    public void Holding_the_platform_with_the_finger_before_the_flag_lets_the_player_jump_on_and_reach_the_exit()
    {
        var platformX = Platform.Position.X;
        Player.Input.SetPointer(0, true, PlatformOnScreen);
        // Lets the touch register before the player sets off; the platform must be held by the
        // time the walk would make it run.
        World.Step();

        Player.WalkTo(0.5f);
        Player.Jump();
        World.RunUntil(() => Player.X >= 3f, 2f, "the jump to carry the player over the platform");
        // Let go in mid-air, so the player drops onto the platform and doesn't run on past it. The
        // height above -3 then shows that it landed there and not in the pit.
        Player.Release();
        Player.Land();
        Assert.True(Player.Y > -3f);
        Player.Hold(1f);
        World.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the success panel");
        Assert.Equal(platformX, Platform.Position.X, 3);
        Assert.Equal(1, World.Log.CountOf("移动平台被触摸"));

        // the finger has to leave the platform to press Next: the platform runs off, the passed level stays passed
        Player.Release();
        Player.Input.SetPointer(0, false, PlatformOnScreen);
        // Time for the freed platform to run off under the player. The level is already passed, so
        // neither a death line nor a closed panel may follow.
        World.RunFor(2f);
        Assert.True(SuccessPanel.ActiveSelf);
        Assert.False(World.Log.Contains("角色死了"));

        Player.Click(GameObject.Find("/LevelFrame/UI/SuccessPanel/Panel/NextButton")!.GetComponent<RectTransform>()!.ScreenRect.Center);
        World.RunUntil(() => SceneManager.GetActiveScene().Name == "4", 3f, "level 4");
    }
}
