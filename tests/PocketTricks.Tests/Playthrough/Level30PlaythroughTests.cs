using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level30PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level30PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("30"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private static GameObject DownButton => GameObject.Find("/DownButton")!;

    [Fact]
    public void The_down_button_drops_the_player_through_the_platform_onto_the_exit()
    {
        _player.Tap(DownButton.Transform.Position);
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the success panel");

        Assert.True(_player.Y < 0f, "the player fell through the platform");
        Assert.DoesNotContain("角色死了", _world.Log.Snapshot().Select(l => l.Text));
    }

    [Fact]
    public void Walking_jumping_and_down_with_jump_leave_the_player_caged_on_the_platform()
    {
        _player.Input.SetAxis("Vertical", -1f);
        _player.Jump();
        _world.RunFor(1.5f);
        _player.Input.SetAxis("Vertical", 0f);
        _player.Hold(-1f);
        _player.Jump();
        _world.RunFor(1.5f);
        _player.Hold(1f);
        _player.Jump();
        _world.RunFor(1.5f);
        _player.Release();
        _world.RunFor(1f);

        Assert.True(_player.Grounded);
        Assert.InRange(_player.Y, 0.4f, 0.5f);
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
