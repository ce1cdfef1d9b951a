using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level10PlaythroughTests : IDisposable
{
    // Scene "10": spikes between x = -3 and -1; the ledge with the exit starts at x = 3, its top 4 above the ground.
    private const float AirJumpDelay = 0.35f;

    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level10PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("10"));
        _world.Step(5);
        _player.WalkTo(-4f);
        _player.Jump();
        _world.RunUntil(() => _player.X > -0.5f && _player.Grounded, 2f, "the player over the spikes");
        _player.WalkTo(2.5f);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    [Fact]
    public void One_jump_does_not_reach_the_ledge()
    {
        _player.Jump();
        _world.RunFor(1.2f);

        Assert.True(_player.X < 3f);
        Assert.True(_player.Grounded);
        Assert.True(_player.Y < -2f);
    }

    [Fact]
    public void A_jump_in_the_air_reaches_the_ledge_and_the_exit()
    {
        _player.Jump();
        _world.RunFor(AirJumpDelay);
        _player.Jump();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");

        Assert.True(_player.Y > 1f);
        Assert.False(_world.Log.Contains("角色死了"));
    }
}
