using PocketTricks.Engine.Core;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Engine.Input;

/// <summary>
/// Turns its object about z towards <see cref="Angle"/> with damping, in scaled time. The angle it has
/// reached is its own, so while it is switched off other code may turn the object, and on its return it goes on
/// from where it was.
/// </summary>
public sealed class FingerRoll : Behaviour
{
    private float _current;

    /// <summary>The target angle in degrees; bind a twist's degrees to <see cref="IncrementAngle"/> to move it.</summary>
    public float Angle { get; set; }

    /// <summary>How fast the object closes on the target, per second; 0 or less turns it at once.</summary>
    public float Damping { get; set; } = 10f;

    /// <summary>The angle the object is turned to now.</summary>
    public float CurrentAngle => _current;

    public void IncrementAngle(float degrees) => Angle += degrees;

    public void DecrementAngle(float degrees) => Angle -= degrees;

    protected internal override void Start() => _current = Transform.LocalEulerAngles.Z;

    protected internal override void Update()
    {
        var factor = Damping <= 0f ? 1f : 1f - MathF.Exp(-Damping * GameTime.DeltaTime);
        _current += (Angle - _current) * factor;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = _current };
    }
}
