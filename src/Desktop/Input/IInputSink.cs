using System.Numerics;

namespace PocketTricks.Desktop.Input;

/// <summary>Where the desktop's devices feed the game's input: the engine's input system, or a test's recorder.</summary>
public interface IInputSink
{
    void SetAxis(string name, float value);

    void PressButton(string name);

    void ReleaseButton(string name);

    /// <summary>A finger's state this frame; screen pixels with the origin at the bottom-left, as on the phone.</summary>
    void SetPointer(int fingerIndex, bool down, Vector2 screenPosition);

    /// <summary>A two-finger twist, counter-clockwise degrees positive.</summary>
    void AddTwist(float degrees);
}
