using PocketTricks.Engine.Core;
using PocketTricks.Engine.Storage;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level25PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level25PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("25"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    [Fact]
    public void The_wall_stops_the_living_player_but_after_one_death_the_ghost_walks_through_it()
    {
        // jumped clear of the spikes, the player still meets the wall
        _player.WalkTo(-1f);
        _player.Jump();
        _world.RunUntil(() => _player.Character.Controller!.IsCollidingRight, 2f, "the wall");
        Assert.False(_world.Log.Contains("角色死了"));
        Assert.True(_player.X < 4f);

        var loads = _world.Loop.Scenes.LoadCount;
        _world.RunUntil(() => _world.Loop.Scenes.LoadCount > loads, 3f, "the level to come back after the death");
        _world.Step(5);
        Assert.Equal(1, Preferences.GetInt("DeadOnceLevel25KEY"));
        Assert.False(GameObject.Find("/Spikes")!.ActiveSelf);

        _player.Hold(1f);
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");
        Assert.True(_player.X > 5f);
        Assert.Equal(0, Preferences.GetInt("DeadOnceLevel25KEY"));
    }
}
