using PocketTricks.Engine.Core;
using PocketTricks.Engine.Input;
using PocketTricks.Framework.Characters;

namespace PocketTricks.Tests.Support;

/// <summary>Plays a level scene headless with scripted keyboard input, the way a player at the desktop would.</summary>
public sealed class LevelPlayer
{
    private readonly TestWorld _world;

    public LevelPlayer(TestWorld world) => _world = world;

    public InputSystem Input => _world.Loop.GetSystem<InputSystem>();

    /// <summary>The player character of the loaded level (looked up anew after a reload).</summary>
    public Character Character => GameObject.Find("/LevelFrame/Player")?.GetComponent<Character>()
        ?? throw new InvalidOperationException("the level has no player at /LevelFrame/Player");

    public float X => Character.Transform.Position.X;

    public float Y => Character.Transform.Position.Y;

    public bool Grounded => Character.Controller!.IsGrounded;

    public void Hold(float horizontal) => Input.SetAxis("Horizontal", horizontal);

    public void Release() => Input.SetAxis("Horizontal", 0f);

    /// <summary>Presses jump for one frame.</summary>
    public void Jump()
    {
        Input.PressButton("Jump");
        _world.Step();
        Input.ReleaseButton("Jump");
    }

    /// <summary>Holds a direction until the player's x passes the mark.</summary>
    public void WalkTo(float x, float maxSeconds = 5f)
    {
        var right = x > X;
        Hold(right ? 1f : -1f);
        _world.RunUntil(() => right ? X >= x : X <= x, maxSeconds, $"the player to walk to x = {x}");
    }

    public void Land(float maxSeconds = 3f) => _world.RunUntil(() => Grounded, maxSeconds, "the player to land");

    /// <summary>Jumps holding right and lets go of the key over the landing spot, then lands.</summary>
    public void JumpOnto(float landX)
    {
        Hold(1f);
        Jump();
        _world.RunUntil(() => X >= landX, 2f, $"the jump to carry the player to x = {landX}");
        Release();
        Land();
    }

    /// <summary>Clicks the UI at a design-space point of the 1920×1080 screen (origin bottom-left).</summary>
    public void Click(System.Numerics.Vector2 screen)
    {
        Input.SetPointer(0, true, screen);
        _world.Step();
        Input.SetPointer(0, false, screen);
        _world.Step();
    }

    /// <summary>Clicks the middle of the shown UI object at a path (as <see cref="GameObject.Find"/> takes it).</summary>
    public void ClickAt(string path) => Click(CentreOf(path));

    /// <summary>The screen point (origin bottom-left) in the middle of the shown UI object at a path.</summary>
    public static System.Numerics.Vector2 CentreOf(string path)
    {
        var go = GameObject.Find(path)
            ?? throw new Xunit.Sdk.XunitException($"no object at {path} in scene \"{PocketTricks.Engine.Scenes.SceneManager.GetActiveScene().Name}\"");
        if (!go.ActiveInHierarchy)
        {
            throw new Xunit.Sdk.XunitException($"{path} is not shown");
        }

        var rect = go.GetComponent<PocketTricks.Engine.UI.RectTransform>()!.ScreenRect;
        return new System.Numerics.Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    /// <summary>The screen point (origin bottom-left) where the main camera shows a world point.</summary>
    public static System.Numerics.Vector2 ScreenPointOf(System.Numerics.Vector3 world)
    {
        var camera = PocketTricks.Engine.Rendering.Camera.Main
            ?? throw new InvalidOperationException("the scene has no main camera");
        var p = camera.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    /// <summary>Presses the finger on what the screen shows at a world point, for one frame, and lifts it.</summary>
    public void Tap(System.Numerics.Vector3 world)
    {
        var screen = ScreenPointOf(world);
        Input.SetPointer(0, true, screen);
        _world.Step();
        Input.SetPointer(0, false, screen);
        _world.Step();
    }
}
