using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Framework.Props;

/// <summary>
/// A simple patrolling enemy: walks back and forth between two world x bounds at a steady speed,
/// moved directly (kinematic, no gravity), turning its model to face the way it walks.
/// </summary>
public sealed class PatrolAI : Behaviour
{
    // Defaults for a fresh component.
    public const float DefaultSpeed = 2f;

    /// <summary>Left end of the walk, world x.</summary>
    public float LeftBound;

    /// <summary>Right end of the walk, world x.</summary>
    public float RightBound;

    /// <summary>Walking speed in units/s.</summary>
    public float Speed = DefaultSpeed;

    /// <summary>Start walking right (else left).</summary>
    public bool StartMovingRight = true;

    /// <summary>The object turned to face the walk (its x scale flips); this object when unset.</summary>
    public GameObject? Model;

    /// <summary>Whether the model faces right when its x scale is positive.</summary>
    public bool ModelFacesRight = true;

    private bool _movingRight;

    public bool IsFacingRight => _movingRight;

    protected override void Start()
    {
        _movingRight = StartMovingRight;
        Face();
    }

    protected override void FixedUpdate()
    {
        var min = Math.Min(LeftBound, RightBound);
        var max = Math.Max(LeftBound, RightBound);
        var p = Transform.Position;
        var x = p.X + ((_movingRight ? 1f : -1f) * Speed * GameTime.DeltaTime);
        if (_movingRight && x >= max)
        {
            x = max;
            _movingRight = false;
            Face();
        }
        else if (!_movingRight && x <= min)
        {
            x = min;
            _movingRight = true;
            Face();
        }

        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    private void Face()
    {
        var model = Model.IsAlive() ? Model.Transform : Transform;
        var s = model.LocalScale;
        var wantPositive = _movingRight == ModelFacesRight;
        var x = MathF.Abs(s.X) * (wantPositive ? 1f : -1f);
        model.LocalScale = new Vector3(x, s.Y, s.Z);
    }
}
