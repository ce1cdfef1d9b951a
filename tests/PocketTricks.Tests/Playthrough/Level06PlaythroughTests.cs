using PocketTricks.Engine.Core;
using PocketTricks.Framework.Health;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level06PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level06PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("6"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    [Fact]
    public void Walking_to_the_exit_ahead_drops_the_player_through_the_floor()
    {
        var loads = _world.Loop.Scenes.LoadCount;
        var character = _player.Character;
        var health = character.GetComponent<Health>()!;
        _player.Hold(1f);
        _world.RunUntil(() => health.IsDead, 5f, "the player to die on the way");
        Assert.True(character.Transform.Position.Y < -4f);
        Assert.True(character.Transform.Position.X < 8f);
        _world.RunUntil(() => _world.Loop.Scenes.LoadCount > loads, 5f, "the level to restart after the fall");

        Assert.Equal(1, _world.Log.CountOf("角色死了"));
        Assert.False(SuccessPanel.ActiveSelf);
    }

    [Fact]
    public void Walking_left_through_the_wall_behind_the_start_finds_the_real_exit()
    {
        _player.Hold(-1f);
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the success panel");

        Assert.True(_player.X < -7.5f);
        Assert.False(_world.Log.Contains("角色死了"));
    }
}
