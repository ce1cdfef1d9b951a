/*
 * Takes the place of the game as receiver of desktop input, turning button, pointer and twist
 * calls into lines of text that a test can compare as one list.
 */
using System.Numerics;
using PocketTricks.Desktop.Input;

namespace PocketTricks.Tests.Desktop.Input;

/// <summary>Keeps what the desktop input sent, in order, and the latest axis values.</summary>
public sealed class RecordingSink : IInputSink
{
    /// <summary>
    /// An axis that was never set has no entry, so reading it throws instead of giving 0.
    /// </summary>
    public Dictionary<string, float> Axes { get; } = [];

    public List<string> Events { get; } = [];

    public void SetAxis(string name, float value) => Axes[name] = value;

    public void PressButton(string name) => Events.Add("press " + name);

    public void ReleaseButton(string name) => Events.Add("release " + name);

    public void SetPointer(int fingerIndex, bool down, Vector2 screenPosition) =>
        Events.Add($"finger {fingerIndex} {(down ? "down" : "up")} {screenPosition.X},{screenPosition.Y}");

    public void AddTwist(float degrees) => Events.Add($"twist {degrees}");
}
