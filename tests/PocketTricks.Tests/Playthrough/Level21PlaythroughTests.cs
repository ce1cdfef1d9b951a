using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level21PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level21PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("21"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private static float ViewLeft => Camera.Main!.ViewportToWorldPoint(default).X;

    [Fact]
    public void Walking_left_out_of_the_view_reaches_the_hidden_exit()
    {
        var exit = GameObject.Find("/LevelEnd")!.Transform.Position;
        Assert.Same(GameObject.Find("/Cameras/Right")!.GetComponent<VirtualCamera>(), _world.Loop.GetSystem<CameraBrain>().Live);
        Assert.True(exit.X + 1f < ViewLeft, "the exit starts out of view");

        _player.Hold(-1f);
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 5f, "the success panel");

        Assert.True(_player.X < ViewLeft, "the player left the view");
        Assert.DoesNotContain("角色死了", _world.Log.Snapshot().Select(l => l.Text));
    }

    [Fact]
    public void The_right_side_ends_at_a_wall_too_high_to_jump()
    {
        _player.Hold(1f);
        _world.RunFor(1.5f);
        _player.Jump();
        _world.RunFor(1.5f);

        Assert.True(_player.Grounded);
        Assert.True(_player.X < 7f);
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
