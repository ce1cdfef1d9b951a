using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level26PlaythroughTests : IDisposable
{
    // the top of the shaft's right wall, where the ledge with the exit begins
    private const float LedgeTop = 2f;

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

    private bool Against(float side) =>
        !_player.Grounded && (side < 0f ? _player.Character.Controller!.IsCollidingLeft : _player.Character.Controller!.IsCollidingRight);

    [Fact]
    public void Jumping_from_wall_to_wall_climbs_the_shaft_to_the_exit()
    {
        // jump at the right wall and push off it near the top of the jump
        _player.Hold(1f);
        _player.Jump();
        _world.RunUntil(() => Against(1f), 1f, "the player to reach the right wall");
        _world.RunUntil(() => _player.Character.Controller!.Speed.Y <= 1f, 1f, "the top of the jump");
        _player.Jump();
        _player.Hold(-1f);

        // then off the left wall, over the top of the right one
        _world.RunUntil(() => Against(-1f), 1f, "the player to reach the left wall");
        _player.Jump();
        _player.Hold(1f);
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");

        Assert.True(_player.Y > LedgeTop);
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
