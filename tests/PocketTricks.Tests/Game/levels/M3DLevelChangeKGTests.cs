/*
 * Loads level 22 and checks the weight switch inside /Box, whose gravity scale of 1000 drops to 1
 * when an accepted dot reaches it. An accepted dot is moved to the flag and its collider is
 * switched off. Dots arrive either as objects made on the switch or by dragging the scene's own
 * dot with the pointer, and log counts show how often the switch acted.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Storage;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

public sealed class M3DLevelChangeKGTests : IDisposable
{
    private readonly TestWorld _world = new();

    public M3DLevelChangeKGTests()
    {
        Preferences.SetInt("CanTap", 1);
        Assert.True(_world.Load("22"));
        _world.Step(3);
    }

    public void Dispose() => _world.Dispose();

    private static Rigidbody2D Box => GameObject.Find("/Box")!.GetComponent<Rigidbody2D>()!;

    private static Vector3 SwitchPosition => GameObject.Find("/Box/WeightSwitch")!.Transform.Position;

    private static Vector3 FlagPosition => GameObject.Find("/Box/DotPostionFlag")!.Transform.Position;

    /// <summary>
    /// Assumes 100 pixels per unit and the world origin at the centre of a 1920 by 1080 screen, so
    /// world (1, 2) becomes (1060, 740).
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world) => new((world.X * 100f) + 960f, (world.Y * 100f) + 540f);

    // the box settles by a hair once it is light; a dot made here does not ride on it
    private static bool AtFlag(GameObject dot) => Vector3.Distance(dot.Transform.Position, FlagPosition) < 1e-3f;

    private static GameObject Dot(string name)
    {
        var dot = new GameObject(name);
        dot.Transform.Position = SwitchPosition + new Vector3(0.05f, 0.1f, 0f);
        dot.AddComponent<CircleCollider2D>().IsTrigger = true;
        return dot;
    }

    /// <summary>
    /// The refused names differ from the accepted one only in case, a trailing space or a lost
    /// prefix, so a loose comparison would fail here.
    /// </summary>
    [Theory]
    [InlineData("M3d_Dot", true)]
    [InlineData("m3d_dot", false)]
    [InlineData("M3D_DOT", false)]
    [InlineData("M3d_Dot ", false)]
    [InlineData("Dot", false)]
    public void Only_an_object_named_exactly_M3d_Dot_lightens_the_box(string name, bool accepted)
    {
        Assert.Equal(1000f, Box.GravityScale);
        var dot = Dot(name);
        _world.Step(4);

        Assert.Equal(accepted ? 1f : 1000f, Box.GravityScale);
        Assert.Equal(accepted ? 1 : 0, _world.Log.CountOf("更改重力"));
        Assert.Equal(accepted, AtFlag(dot));
        Assert.Equal(!accepted, dot.GetComponent<CircleCollider2D>()!.Enabled);
    }

    [Fact]
    public void The_dot_held_inside_is_not_taken_until_the_finger_lets_go()
    {
        var input = _world.Loop.GetSystem<PocketTricks.Engine.Input.InputSystem>();
        var dot = GameObject.Find("/Box/M3d_Dot")!;
        input.SetPointer(0, true, ScreenOf(dot.Transform.Position));
        _world.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Lerp starts from the dot's current position on each pass, so the pointer covers a
            // growing share of what is left; at i = 10 the factor is 1 and it is exactly on the
            // switch.
            input.SetPointer(0, true, ScreenOf(Vector3.Lerp(dot.Transform.Position, SwitchPosition, i / 10f)));
            _world.Step();
        }

        _world.Step(10);
        Assert.Equal(1000f, Box.GravityScale);
        Assert.NotEqual(FlagPosition, dot.Transform.Position);

        input.SetPointer(0, false, ScreenOf(SwitchPosition));
        _world.Step(2);
        Assert.Equal(1f, Box.GravityScale);
        // Exact equality holds here because this dot is a child of /Box and moves with it, unlike
        // the ones made by Dot.
        Assert.Equal(FlagPosition, dot.Transform.Position);
        Assert.Equal(1, _world.Log.CountOf("PlaySelection"));
    }

    [Fact]
    public void A_second_dot_is_taken_too_and_the_box_stays_light()
    {
        Dot("M3d_Dot");
        _world.Step(4);
        var second = Dot("M3d_Dot");
        _world.Step(4);

        Assert.True(AtFlag(second));
        Assert.Equal(2, _world.Log.CountOf("更改重力"));
        Assert.Equal(2, _world.Log.CountOf("PlaySelection"));
        Assert.Equal(1f, Box.GravityScale);
    }
}
