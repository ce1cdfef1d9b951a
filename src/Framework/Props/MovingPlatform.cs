using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Framework.Props;

/// <summary>
/// A platform that travels a path of points at a steady speed, in the fixed step, resting
/// <see cref="WaitTime"/> seconds at each point it reaches. At the end of the path it
/// turns back (ping-pong) or heads for the first point again (loop). Characters standing on it are
/// carried by its movement: their controller follows what it stands on, and <see cref="StepDelta"/> is the
/// last step's movement for anything else that needs it.
/// </summary>
public sealed class MovingPlatform : Behaviour
{
    // Defaults for a fresh component.
    public const float DefaultSpeed = 2f;

    /// <summary>The path, as offsets from where the platform starts; the first point is usually (0, 0).</summary>
    public List<Vector3> PathPoints = [];

    /// <summary>Travel speed in units/s.</summary>
    public float Speed = DefaultSpeed;

    /// <summary>Turn back at the last point (else go on to the first point again).</summary>
    public bool PingPong = true;

    /// <summary>Seconds of game time it rests at each point it reaches before heading for the next.</summary>
    public float WaitTime;

    private Vector3 _origin;
    private float _waitLeft;
    private int _target;
    private int _direction = 1;

    /// <summary>How far the platform moved in the last fixed step.</summary>
    public Vector3 StepDelta { get; private set; }

    /// <summary>The index of the point the platform is heading for.</summary>
    public int TargetPoint => _target;

    protected override void Awake()
    {
        _origin = Transform.Position;
        _target = PathPoints.Count > 1 ? 1 : 0;
    }

    protected override void FixedUpdate()
    {
        StepDelta = Vector3.Zero;
        if (PathPoints.Count < 2 || Speed <= 0f)
        {
            return;
        }

        // a rest that ends within this step leaves the rest of the step for travel
        var dt = GameTime.DeltaTime;
        if (_waitLeft >= dt)
        {
            _waitLeft -= dt;
            return;
        }

        dt -= _waitLeft;
        _waitLeft = 0f;
        var start = Transform.Position;
        var position = start;
        var budget = Speed * dt;

        // a fast platform may pass several points in one step; cap the turns so a zero-length path cannot spin
        for (var turns = 0; budget > 0f && turns <= PathPoints.Count; turns++)
        {
            var goal = _origin + PathPoints[_target];
            var gap = Vector3.Distance(position, goal);
            if (gap > budget)
            {
                position += (goal - position) * (budget / gap);
                break;
            }

            position = goal;
            budget -= gap;
            NextTarget();
            if (WaitTime > 0f)
            {
                // the rest starts where the point is reached; what is left of this step is part of it
                _waitLeft = WaitTime - (budget / Speed);
                break;
            }
        }

        Transform.Position = position;
        StepDelta = position - start;
    }

    private void NextTarget()
    {
        var last = PathPoints.Count - 1;
        if (!PingPong)
        {
            _target = _target >= last ? 0 : _target + 1;
            return;
        }

        if ((_direction > 0 && _target >= last) || (_direction < 0 && _target <= 0))
        {
            _direction = -_direction;
        }

        _target += _direction;
    }
}
