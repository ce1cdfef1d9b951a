using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Engine.Input;

/// <summary>Reports the fingers' twist each frame that has one, in degrees (counter-clockwise positive).</summary>
public sealed class FingerTwist : Behaviour
{
    private InputSystem? _input;

    /// <summary>Raised in the update of every frame with a twist, with that frame's degrees.</summary>
    public SceneEvent<float> OnTwistDegrees { get; set; } = new();

    /// <summary>The twist of the latest frame (0 when there was none).</summary>
    public float Degrees { get; private set; }

    protected internal override void Awake() => _input = World.Current.GetSystem<InputSystem>();

    protected internal override void Update()
    {
        Degrees = _input!.TwistDegrees;
        if (Degrees != 0f)
        {
            OnTwistDegrees.Invoke(Degrees);
        }
    }
}
