using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level26PlaythroughTests : IDisposable
{
    // the top of the shaft's right wall, where the ledge with the exit begins
    private const float LedgeTop = 1f;

    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level26PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("26"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private bool AgainstAWall =>
        !_player.Grounded && (_player.Character.Controller!.IsCollidingLeft || _player.Character.Controller.IsCollidingRight);

    [Fact]
    public void Jumping_from_wall_to_wall_climbs_the_shaft_to_the_exit()
    {
        var direction = 1f;
        _player.Hold(direction);
        _player.Jump();
        for (var jumps = 0; jumps < 8 && !(_player.Y > LedgeTop + 0.4f && _player.X > 2.5f); jumps++)
        {
            _world.RunUntil(() => AgainstAWall || _player.X > 2.5f, 3f, "the player to reach a wall");
            if (_player.X > 2.5f)
            {
                break;
            }

            // cling for a moment, then jump off and steer away from the wall
            _world.RunFor(0.1f);
            _player.Jump();
            direction = -direction;
            _player.Hold(direction);
        }

        _player.Hold(1f);
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");
        Assert.DoesNotContain("角色死了", _world.Log.Snapshot().Select(l => l.Text));
    }

    [Fact]
    public void A_jump_from_the_floor_tops_out_below_the_ledge()
    {
        var highestFeet = float.MinValue;
        _player.Hold(1f);
        _player.Jump();
        for (var i = 0; i < 60; i++)
        {
            _world.Step();
            highestFeet = MathF.Max(highestFeet, _player.Y - 0.45f);
        }

        Assert.True(highestFeet < LedgeTop - 0.5f, $"the feet rose to {highestFeet}");
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
