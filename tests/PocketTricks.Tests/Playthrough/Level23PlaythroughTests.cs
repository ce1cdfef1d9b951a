using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level23PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level23PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("23"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private int Deaths => _world.Log.CountOf("角色死了");

    // the floor's top and the bridge's top when it is up
    private const float FloorTop = -3f;

    private static Transform Bridge => GameObject.Find("/Bridge")!.Transform;

    private static float BridgeTop => Bridge.Position.Y + 0.25f;

    [Fact]
    public void Waiting_on_the_solid_ground_for_the_bridge_then_running_on_without_a_stop_crosses_to_the_exit()
    {
        _player.WalkTo(-6.6f);
        _player.Release();
        _world.RunUntil(() => BridgeTop < FloorTop - 3f, 2f, "the bridge to sink");
        _world.RunUntil(() => BridgeTop >= FloorTop - 0.01f, 6f, "the bridge to come up again");

        _player.Hold(1f);
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");

        Assert.Equal(0, Deaths);
    }

    [Fact]
    public void Running_on_at_once_finds_the_bridge_sunk_and_a_jump_falls_short()
    {
        var loads = _world.Loop.Scenes.LoadCount;
        _player.WalkTo(-2.5f);
        _player.Jump();
        _world.RunUntil(() => _world.Loop.Scenes.LoadCount > loads, 3f, "the death in the spikes");

        Assert.Equal(1, Deaths);
        Assert.False(SuccessPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(-4f)]
    [InlineData(-2.6f)]
    public void Stopping_on_the_crumbling_floor_drops_the_player_into_the_spikes(float stopAt)
    {
        var loads = _world.Loop.Scenes.LoadCount;
        _world.RunUntil(() => BridgeTop >= FloorTop - 0.01f, 8f, "the bridge to come up");
        _player.WalkTo(stopAt);
        _player.Release();
        _world.RunUntil(() => _world.Loop.Scenes.LoadCount > loads, 3f, "the death in the spikes");

        Assert.Equal(1, Deaths);
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
