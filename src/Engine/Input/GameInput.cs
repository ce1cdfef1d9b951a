using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Input;

/// <summary>Game code's view of the current world's <see cref="InputSystem"/>.</summary>
public static class GameInput
{
    public static InputSystem System => World.Current.GetSystem<InputSystem>();

    /// <summary>A named axis, -1..1 ("Horizontal", "Vertical"); 0 for an axis never set.</summary>
    public static float GetAxis(string name) => System.GetAxis(name);

    /// <summary>Whether a named button ("Jump", "Dash", "Pause") is held.</summary>
    public static bool GetButton(string name) => System.GetButton(name);

    /// <summary>True during the one frame after the button was pressed (its fixed steps and its update).</summary>
    public static bool GetButtonDown(string name) => System.GetButtonDown(name);

    /// <summary>True during the one frame after the button was released.</summary>
    public static bool GetButtonUp(string name) => System.GetButtonUp(name);

    public static IReadOnlyList<Finger> Fingers => System.Fingers;

    /// <summary>This frame's twist in degrees, counter-clockwise positive.</summary>
    public static float TwistDegrees => System.TwistDegrees;
}
