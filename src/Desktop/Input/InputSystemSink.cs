/*
 * Forwards each input call unchanged to the one input system fetched from the world at
 * construction; nothing is buffered, checked or converted on the way.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Input;

namespace PocketTricks.Desktop.Input;

/// <summary>Feeds the world's <see cref="InputSystem"/>.</summary>
public sealed class InputSystemSink : IInputSink
{
    private readonly InputSystem _input;

    public InputSystemSink(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _input = world.GetSystem<InputSystem>();
    }

    public void SetAxis(string name, float value) => _input.SetAxis(name, value);

    public void PressButton(string name) => _input.PressButton(name);

    public void ReleaseButton(string name) => _input.ReleaseButton(name);

    /// <summary>
    /// The position passes through as given, so a caller holding window coordinates with y down
    /// must flip them to a bottom-left origin first.
    /// </summary>
    public void SetPointer(int fingerIndex, bool down, Vector2 screenPosition) => _input.SetPointer(fingerIndex, down, screenPosition);

    public void AddTwist(float degrees) => _input.AddTwist(degrees);
}
