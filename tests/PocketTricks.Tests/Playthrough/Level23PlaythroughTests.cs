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

    [Fact]
    public void Running_on_without_a_stop_and_jumping_the_hole_in_stride_crosses_the_crumbling_floor()
    {
        _player.WalkTo(-1f);
        _player.Jump();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");

        Assert.Equal(0, Deaths);
    }

    [Theory]
    [InlineData(-4f)]
    [InlineData(-0.8f)]
    public void Stopping_on_the_crumbling_floor_drops_the_player_into_the_spikes(float stopAt)
    {
        var loads = _world.Loop.Scenes.LoadCount;
        _player.WalkTo(stopAt);
        _player.Release();
        _world.RunUntil(() => _world.Loop.Scenes.LoadCount > loads, 3f, "the death in the spikes");

        Assert.Equal(1, Deaths);
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
