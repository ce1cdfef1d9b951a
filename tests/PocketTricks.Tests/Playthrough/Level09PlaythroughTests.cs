using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level09PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level09PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("9"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private static Level9GameManager Manager => GameObject.Find("/LevelGameManager")!.GetComponent<Level9GameManager>()!;

    private static float BallX => GameObject.Find("/Ball")!.Transform.Position.X;

    [Fact]
    public void Two_own_goals_stop_the_clock_and_the_key_opens_the_door()
    {
        for (var goal = 1; goal <= 2; goal++)
        {
            var before = Manager.diStart;

            // get round the ball, then run it back into the own goal on the left
            _player.WalkTo(BallX - 1.6f);
            _player.Jump();
            _world.RunUntil(() => _player.X > BallX + 1f, 2f, "the player to jump over the ball");
            _player.Land();
            _player.WalkTo(-6f, 4f);
            _world.RunUntil(() => Manager.diStart > before, 3f, "the own goal");
        }

        Assert.Equal(100, Manager.diStart);
        Assert.False(Manager.canRamingTime);

        // the key appears on the ledge by the door a second later
        _player.WalkTo(3.6f, 4f);
        _player.Jump();
        _world.RunUntil(() => _player.Grounded && _player.Y > -1f, 3f, "the player to land on the ledge");
        _world.RunUntil(() => GameObject.Find("/Key") != null || _world.Log.Contains("a?"), 2f, "the key");
        _player.WalkTo(7.2f, 4f);
        _player.Release();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");
        Assert.DoesNotContain("倒计时结束", _world.Log.Snapshot().Select(l => l.Text));
    }
}
