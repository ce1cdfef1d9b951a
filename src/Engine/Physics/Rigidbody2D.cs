using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Physics;

/// <summary>
/// Moves its object's colliders as one body. While it is disabled or after it is destroyed the colliders stay,
/// as static colliders that follow the transform. Angles are in degrees; the body turns about z.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _freezeRotation;
    private Vector2 _velocity;
    private float _angularVelocity;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            Physics?.SettingsChanged(this);
        }
    }

    /// <summary>How strongly <see cref="Physics2D.Gravity"/> pulls this body (0 floats).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            Physics?.SettingsChanged(this);
        }
    }

    /// <summary>The body's mass, spread over its colliders' areas.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, PhysicsWorld2D.MinMass);
            Physics?.SettingsChanged(this);
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            Physics?.SettingsChanged(this);
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get
        {
            if (Record == null)
            {
                return _velocity;
            }

            var v = Record.Body.LinearVelocity;
            return new Vector2(v.X, v.Y);
        }

        set
        {
            _velocity = value;
            if (Record != null)
            {
                Record.Body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(value.X, value.Y);
            }
        }
    }

    /// <summary>Angular velocity in degrees per second (counter-clockwise); no effect while rotation is frozen.</summary>
    public float AngularVelocity
    {
        get => Record == null ? _angularVelocity : Record.Body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            _angularVelocity = value;
            if (Record != null)
            {
                Record.Body.AngularVelocity = _freezeRotation ? 0f : value * Mathf.Deg2Rad;
            }
        }
    }

    /// <summary>The body's world position; setting it moves the body and its transform at once.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }

        set
        {
            var z = Transform.Position.Z;
            Transform.Position = new Vector3(value.X, value.Y, z);
            if (Record != null)
            {
                Physics?.PushPose(Record);
            }
        }
    }

    internal PhysicsWorld2D? Physics { get; set; }

    internal BodyRecord? Record { get; set; }

    /// <summary>Pushes a dynamic body: a force acts over the next fixed step, an impulse changes its velocity at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Record == null)
        {
            return;
        }

        var f = new nkast.Aether.Physics2D.Common.Vector2(force.X, force.Y);
        if (mode == ForceMode2D.Impulse)
        {
            Record.Body.ApplyLinearImpulse(ref f);
        }
        else
        {
            Record.Body.ApplyForce(ref f);
        }
    }

    /// <summary>Moves the body to a position during the next fixed step, sweeping through what lies between (for kinematic bodies).</summary>
    public void MovePosition(Vector2 position)
    {
        if (Record == null || _bodyType == RigidbodyType2D.Static)
        {
            Position = position;
            return;
        }

        Record.MoveTarget = position;
    }

    protected internal override void OnEnable() => World!.GetSystem<PhysicsWorld2D>().Register(this);

    protected internal override void OnDisable()
    {
        if (Record != null)
        {
            var v = Record.Body.LinearVelocity;
            _velocity = new Vector2(v.X, v.Y);
            _angularVelocity = Record.Body.AngularVelocity * Mathf.Rad2Deg;
        }

        Physics?.Unregister(this);
    }
}
