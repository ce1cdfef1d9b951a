using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level22PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level22PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("22"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private static GameObject Box => GameObject.Find("/Box")!;

    // The view is the 1920×1080 design, 100 pixels a unit, centred on the origin.
    private static Vector2 ScreenOf(Vector3 world) => new((world.X * 100f) + 960f, (world.Y * 100f) + 540f);

    private void DragMouse(Vector3 from, Vector3 to)
    {
        const int Moves = 20;
        _player.Input.SetPointer(0, true, ScreenOf(from));
        _world.Step();
        for (var i = 1; i <= Moves; i++)
        {
            _player.Input.SetPointer(0, true, ScreenOf(Vector3.Lerp(from, to, i / (float)Moves)));
            _world.Step();
        }

        _player.Input.SetPointer(0, false, ScreenOf(to));
        _world.Step();
    }

    [Fact]
    public void The_box_will_not_budge_until_the_dot_makes_it_one_kilogram_then_it_is_pushed_as_the_step_up()
    {
        var boxX = Box.Transform.Position.X;
        _player.Hold(1f);
        _world.RunFor(2.5f);
        Assert.True(_player.X < boxX - 1f);
        Assert.Equal(boxX, Box.Transform.Position.X, 2);
        _player.Release();

        var dot = GameObject.Find("/Box/M3d_Dot")!;
        var flag = GameObject.Find("/Box/DotPostionFlag")!;
        DragMouse(dot.Transform.Position, GameObject.Find("/Box/WeightSwitch")!.Transform.Position);
        _world.Step(3);
        Assert.Equal(flag.Transform.Position, dot.Transform.Position);
        Assert.Equal(1f, Box.GetComponent<Rigidbody2D>()!.GravityScale);
        Assert.Equal(1, _world.Log.CountOf("更改重力"));

        _player.Hold(1f);
        _world.RunUntil(() => Box.Transform.Position.X > 5f, 5f, "the box to be pushed to the ledge");
        _world.RunFor(0.5f);
        Assert.Equal(flag.Transform.Position, dot.Transform.Position);
        _player.Hold(-1f);
        _world.RunFor(0.4f);
        _player.Hold(1f);
        _player.Jump();
        _world.RunUntil(() => _player.Grounded && _player.Y > -1f, 2f, "the player to land on the box");
        _player.Jump();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");
    }

    [Fact]
    public void From_the_heavy_box_where_it_stands_the_best_jump_falls_short_of_the_ledge()
    {
        _player.WalkTo(-3.4f);
        _player.Jump();
        _world.RunUntil(() => _player.X >= -1.2f, 2f, "the player to be over the box");
        _player.Release();
        _player.Land();
        Assert.Same(Box, _player.Character.Controller!.StandingOn!.GameObject);

        _player.WalkTo(-0.3f);
        _player.Jump();
        _world.RunFor(2f);
        Assert.False(SuccessPanel.ActiveSelf);
        Assert.True(_player.Y < 0f, $"the player got up to y = {_player.Y}");
    }
}
