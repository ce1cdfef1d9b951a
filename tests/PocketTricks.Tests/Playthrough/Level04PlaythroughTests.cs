using PocketTricks.Engine.Core;
using PocketTricks.Framework.Health;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level04PlaythroughTests : IDisposable
{
    // Scene "4": the tall wall stands between x = -5 and -4, the checkpoint at x = -1.5, the spike pit from x = 0 to 7.
    private const float AirJumpDelay = 0.35f;

    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level04PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("4"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private void DoubleJump()
    {
        _player.Jump();
        _world.RunFor(AirJumpDelay);
        _player.Jump();
    }

    [Fact]
    public void One_jump_does_not_clear_the_wall()
    {
        _player.WalkTo(-5.5f);
        _player.Jump();
        _world.RunFor(1.2f);

        Assert.True(_player.X < -5f);
        Assert.True(_player.Grounded);
    }

    [Fact]
    public void Double_jumps_clear_the_wall_and_the_pit_and_a_fall_in_between_restarts_at_the_checkpoint()
    {
        var loads = _world.Loop.Scenes.LoadCount;
        var character = _player.Character;
        var health = character.GetComponent<Health>()!;
        _player.WalkTo(-5.5f);
        DoubleJump();
        _world.RunUntil(() => _player.X > -4f && _player.Grounded, 3f, "the player over the wall");
        _player.WalkTo(-1f);

        // a plain jump across the pit falls short
        _player.WalkTo(-0.5f);
        _player.Jump();
        _world.RunUntil(() => health.IsDead, 3f, "the fall onto the spikes");
        _player.Release();
        _world.RunUntil(() => !health.IsDead, 3f, "the respawn");
        _world.Step(20);
        Assert.Equal(loads, _world.Loop.Scenes.LoadCount);
        Assert.Same(character, _player.Character);
        Assert.Equal(-1.5f, _player.X, 1);

        _player.WalkTo(-0.5f);
        DoubleJump();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");

        Assert.False(_world.Log.Contains("角色死了"));
        Assert.Equal(loads, _world.Loop.Scenes.LoadCount);
    }
}
