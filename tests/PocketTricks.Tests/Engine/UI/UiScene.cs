/*
 * Sets up a simulated phone, a TestWorld and a root canvas for UI tests, with helpers to add
 * elements and drive a pointer. Phone.Current is shared static state: the constructor replaces it
 * and Dispose puts the old one back, so a scene must be disposed before the next test relies on
 * the phone. Each pointer helper sets one state and steps the world once, so a gesture is a series
 * of calls, one frame each.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Input;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;

namespace PocketTricks.Tests.Engine.UI;

/// <summary>A world with a phone screen of a chosen size and a canvas to put elements on.</summary>
public sealed class UiScene : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, so this holds the phone from before the
    /// replacement.
    /// </summary>
    private readonly DeviceState _previousPhone = Phone.Current;

    public UiScene(int width = 1920, int height = 1080)
    {
        // Set before the world is created, so the world starts with the chosen screen size.
        Phone.Current = new DeviceState { ScreenWidth = width, ScreenHeight = height };
        World = new TestWorld();
        CanvasObject = new GameObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public TestWorld World { get; }

    public GameObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public InputSystem Input => World.Loop.GetSystem<InputSystem>();

    /// <summary>An element of the given size (reference pixels) centred at an anchored position from the canvas centre.</summary>
    public RectTransform Element(string name, Vector2 size, Vector2 anchoredPosition, GameObject? parent = null, bool image = true)
    {
        var go = new GameObject(name);
        // Without a parent the element goes straight under the canvas, and elements added later
        // are drawn above earlier ones.
        go.Transform.SetParent((parent ?? CanvasObject).Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        if (image)
        {
            go.AddComponent<Image>();
        }

        return rt;
    }

    public void Press(Vector2 at, int finger = 0)
    {
        Input.SetPointer(finger, true, at);
        World.Step();
    }

    /// <summary>
    /// Sets the same state as Press; it is a move only because the finger is already down from an
    /// earlier call.
    /// </summary>
    public void MoveTo(Vector2 at, int finger = 0)
    {
        Input.SetPointer(finger, true, at);
        World.Step();
    }

    public void Release(Vector2 at, int finger = 0)
    {
        Input.SetPointer(finger, false, at);
        World.Step();
    }

    /// <summary>
    /// Compares position and size separately, each within the tolerance, since scaled layouts
    /// rarely give exact floats.
    /// </summary>
    public static void AssertNear(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        var ok = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Xunit.Assert.True(ok, $"expected {expected}, got {actual}");
    }

    public void Dispose()
    {
        World.Dispose();
        Phone.Current = _previousPhone;
    }
}
