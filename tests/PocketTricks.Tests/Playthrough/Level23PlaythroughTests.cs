/*
 * Plays scene "23", where a bridge sinks and rises and the floor before it crumbles under a player
 * who stops. Waiting on firm ground and then running without a pause must reach the exit. Setting
 * off at once, or stopping on the crumbling floor, must end in one death and a reload.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level23PlaythroughTests() : LevelTest("23")
{
    private int Deaths => World.Log.CountOf("角色死了");

    // the floor's top and the bridge's top when it is up
    private const float FloorTop = -3f;

    private static Transform Bridge => GameObject.Find("/Bridge")!.Transform;

    /// <summary>
    /// Half of the bridge's thickness, 0.25, is added to its centre, so the top is level with the
    /// floor at -3 when the centre is at -3.25.
    /// </summary>
    private static float BridgeTop => Bridge.Position.Y + 0.25f;

    [Fact]
    public void Waiting_on_the_solid_ground_for_the_bridge_then_running_on_without_a_stop_crosses_to_the_exit()
    {
        Player.WalkTo(-6.6f);
        Player.Release();
        // Waiting for the bridge to sink first makes the next wait catch it as it comes up, with
        // its whole time at the top still ahead.
        World.RunUntil(() => BridgeTop < FloorTop - 3f, 2f, "the bridge to sink");
        // The small margin keeps a rounding error in the position from making the wait miss the
        // top.
        World.RunUntil(() => BridgeTop >= FloorTop - 0.01f, 6f, "the bridge to come up again");

        Player.Hold(1f);
        World.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");

        Assert.Equal(0, Deaths);
    }

    [Fact]
    public void Running_on_at_once_finds_the_bridge_sunk_and_a_jump_falls_short()
    {
        var loads = World.Loop.Scenes.LoadCount;
        Player.WalkTo(-2.5f);
        Player.Jump();
        World.RunUntil(() => World.Loop.Scenes.LoadCount > loads, 3f, "the death in the spikes");

        Assert.Equal(1, Deaths);
        Assert.False(SuccessPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(-4f)]
    [InlineData(-2.6f)]
    public void Stopping_on_the_crumbling_floor_drops_the_player_into_the_spikes(float stopAt)
    {
        // Taken before the long wait, so any reload from here on counts, and the single death
        // below must be the one that caused it.
        var loads = World.Loop.Scenes.LoadCount;
        World.RunUntil(() => BridgeTop >= FloorTop - 0.01f, 8f, "the bridge to come up");
        Player.WalkTo(stopAt);
        Player.Release();
        World.RunUntil(() => World.Loop.Scenes.LoadCount > loads, 3f, "the death in the spikes");

        Assert.Equal(1, Deaths);
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
