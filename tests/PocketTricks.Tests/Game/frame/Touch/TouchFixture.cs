using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Input;
using PocketTricks.Engine.Rendering;
using PocketTricks.Tests.Support;

namespace PocketTricks.Tests.Game.Frame.Touch;

/// <summary>The touch-helpers fixture scene on a 1920 × 1080 screen, with a finger to press its objects.</summary>
public sealed class TouchFixture : IDisposable
{
    private readonly DeviceState _previousPhone = Phone.Current;

    public TouchFixture()
    {
        Phone.Current = new DeviceState { ScreenWidth = 1920, ScreenHeight = 1080 };
        World = new TestWorld();
        World.RegisterFixture("touch-helpers", "touch-helpers.scene.json");
        if (!World.Load("touch-helpers"))
        {
            throw new InvalidOperationException("the touch-helpers fixture did not load");
        }

        World.Step();
    }

    public TestWorld World { get; }

    public InputSystem Input => World.Loop.GetSystem<InputSystem>();

    public static T Get<T>(string path) where T : Component =>
        GameObject.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    /// <summary>Puts the finger down on the object's centre; the press is taken in the next frame.</summary>
    public void Press(string path) => Input.SetPointer(0, true, ScreenOf(path));

    /// <summary>Lifts the finger, far from where it went down.</summary>
    public void Lift() => Input.SetPointer(0, false, new Vector2(10f, 10f));

    private static Vector2 ScreenOf(string path)
    {
        var s = Camera.Main!.WorldToScreenPoint(GameObject.Find(path)!.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    public void Dispose()
    {
        World.Dispose();
        Phone.Current = _previousPhone;
    }
}
