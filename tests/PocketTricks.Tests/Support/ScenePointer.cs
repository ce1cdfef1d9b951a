using System.Numerics;
using PocketTricks.Engine.Input;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Tests.Support;

/// <summary>The mouse over the level, aimed at world points through the main camera: press, hold, lift, click, and the wheel's twist.</summary>
public sealed class ScenePointer
{
    private readonly TestWorld _world;

    public ScenePointer(TestWorld world) => _world = world;

    private InputSystem Input => _world.Loop.GetSystem<InputSystem>();

    public static Vector2 ScreenOf(Vector2 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("the scene has no main camera");
        var p = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    public void Press(Vector2 world)
    {
        Input.SetPointer(0, true, ScreenOf(world));
        _world.Step();
    }

    public void Lift(Vector2 world)
    {
        Input.SetPointer(0, false, ScreenOf(world));
        _world.Step();
    }

    public void Click(Vector2 world)
    {
        Press(world);
        Lift(world);
    }

    /// <summary>Holds the button down on a point for the given seconds, then lifts it.</summary>
    public void Hold(Vector2 world, float seconds)
    {
        Press(world);
        _world.RunFor(seconds);
        Lift(world);
    }

    /// <summary>Turns the mouse wheel: a two-finger twist of the given degrees (15° a notch).</summary>
    public void Twist(float degrees)
    {
        Input.AddTwist(degrees);
        _world.Step();
    }
}
