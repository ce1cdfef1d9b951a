using _My.Scripts;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level14PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level14PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("14"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    [Fact]
    public void Stomping_the_box_three_times_breaks_it_and_the_door_inside_leads_out()
    {
        var box = GameObject.Find("/Box")!;
        _player.WalkTo(-1f);
        _player.Jump();
        _world.RunUntil(() => _player.Grounded && _player.Y > -1.5f, 2f, "the player to land on the box");
        _player.Release();
        _world.RunFor(0.3f);
        Assert.Null(GameObject.FindFirstObjectOfType<NormalLevelEnd>());

        for (var stomp = 0; stomp < 2 && box.ActiveSelf; stomp++)
        {
            _player.Jump();
            _world.RunFor(1f);
        }

        Assert.False(box.ActiveSelf);
        var door = GameObject.FindFirstObjectOfType<NormalLevelEnd>()!;
        Assert.Equal(box.Transform.Position, door.Transform.Position);
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the success panel");
        Assert.DoesNotContain("角色死了", _world.Log.Snapshot().Select(l => l.Text));
    }
}
