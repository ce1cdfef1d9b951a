using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level18PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level18PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("18"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    [Fact]
    public void Double_jumping_into_the_picture_brings_out_the_end_platform_to_cross_the_pit()
    {
        _player.WalkTo(-6.5f);
        _player.Release();
        _player.Jump();
        _world.RunFor(0.35f);
        _player.Jump();
        _world.RunUntil(() => GameObject.Find("/LevelBG") == null, 2f, "the picture to go");
        _player.Land();
        var platform = GameObject.Find("/EndPlatform")!;
        _world.RunFor(1.1f);
        Assert.Equal(1.5f, platform.Transform.Position.X, 2);

        _player.WalkTo(-5.6f);
        _player.Jump();
        _world.RunUntil(() => _player.Grounded && _player.X > -1f, 2f, "the landing on the end platform");
        _player.WalkTo(3f);
        _player.Jump();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");
        Assert.DoesNotContain("角色死了", _world.Log.Snapshot().Select(l => l.Text));
    }

    [Fact]
    public void A_single_jump_does_not_reach_the_picture()
    {
        _player.WalkTo(-6.5f);
        _player.Release();
        _player.Jump();
        _world.RunFor(1.5f);

        Assert.NotNull(GameObject.Find("/LevelBG"));
        Assert.False(_world.Log.Contains("PlayMedium"));
    }

    [Fact]
    public void The_best_double_jump_from_the_edge_falls_into_the_pit()
    {
        _player.WalkTo(-4.7f);
        _player.Jump();
        _world.RunFor(0.45f);
        _player.Jump();
        _world.RunUntil(() => _world.Log.Contains("角色死了"), 4f, "the fall into the pit");
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
