using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Framework.Characters;

/// <summary>
/// A kinematic platformer body. Every fixed step it applies its own gravity, then moves its Transform
/// horizontally and vertically with box casts against the solid layers ("Default", "Platforms") and, when
/// falling onto them from above, the "OneWayPlatforms" layer. Abilities set its speed; it reports what it
/// touches. The body box is the object's BoxCollider2D (kept for triggers), or a default box without one.
/// While standing on a collider that moves, the rider is carried by that collider's movement since the last step.
/// A dynamic body on a solid layer blocks the body like a wall, a hair's breadth away so the physics solver never
/// shoves it by overlap; walking into it pushes it with at most <see cref="MaxPushForce"/>, so a heavy body that
/// friction holds stays put and a light one slides.
/// </summary>
public sealed class CharacterController2D : Behaviour
{
    // Gravity and falling.
    public const float DefaultGravity = -30f;
    public const float DefaultMaxFallSpeed = 20f;

    // One-way platforms.
    public const float DefaultDropThroughTime = 0.25f;

    // Collision: the cast box is the body shrunk by the skin, so a body resting on a surface never starts a cast inside it.
    public const float SkinWidth = 0.02f;
    public const float ContactTolerance = 1e-3f;
    public const float MinimumMove = 1e-5f;
    public const float MinimumUpNormal = 0.5f;

    // Pushing dynamic bodies: the most force (newtons) the walk puts on a body in the way, and the gap kept to it.
    public const float DefaultMaxPushForce = 25f;
    public const float DynamicBodyGap = 0.02f;

    // Body box used when the object has no BoxCollider2D.
    public const float DefaultBodyWidth = 0.8f;
    public const float DefaultBodyHeight = 0.9f;

    private Vector2 _speed;
    private BoxCollider2D? _box;
    private float _dropThroughTimeLeft;
    private Transform? _groundTransform;
    private Vector3 _groundLastPosition;

    /// <summary>Vertical acceleration in units/s² (negative is down).</summary>
    public float Gravity { get; set; } = DefaultGravity;

    /// <summary>The fastest the body falls, in units/s (a positive number).</summary>
    public float MaxFallSpeed { get; set; } = DefaultMaxFallSpeed;

    /// <summary>How long <see cref="DropThroughOneWay"/> lets the body fall through one-way platforms.</summary>
    public float DropThroughTime { get; set; } = DefaultDropThroughTime;

    /// <summary>Whether gravity accelerates the body (dashes switch it off).</summary>
    public bool GravityActive { get; set; } = true;

    /// <summary>The most force a walk into a dynamic body pushes it with.</summary>
    public float MaxPushForce { get; set; } = DefaultMaxPushForce;

    /// <summary>Layers that block the body on all sides.</summary>
    public int PlatformMask { get; set; }

    /// <summary>Layers that block the body only from above.</summary>
    public int OneWayPlatformMask { get; set; }

    public Vector2 Speed => _speed;

    public bool IsGrounded { get; private set; }

    public bool IsCollidingLeft { get; private set; }

    public bool IsCollidingRight { get; private set; }

    public bool IsCollidingAbove { get; private set; }

    /// <summary>The collider the body stood on after the last step, if any.</summary>
    public Collider2D? StandingOn { get; private set; }

    public bool IsStandingOnOneWayPlatform { get; private set; }

    /// <summary>True for the step in which the body came down onto something after being in the air.</summary>
    public bool JustLanded { get; private set; }

    /// <summary>How fast the body was falling (units/s, positive) when it last landed.</summary>
    public float LandingSpeed { get; private set; }

    /// <summary>True while one-way platforms are ignored after a drop.</summary>
    public bool IsDroppingThrough => _dropThroughTimeLeft > 0f;

    /// <summary>The body box size in world units.</summary>
    public Vector2 BodySize
    {
        get
        {
            var scale = Transform.LossyScale;
            var size = _box != null ? _box.Size : new Vector2(DefaultBodyWidth, DefaultBodyHeight);
            return new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        }
    }

    /// <summary>The body box centre in world units.</summary>
    public Vector2 BodyCenter
    {
        get
        {
            var p = Transform.Position;
            if (_box == null)
            {
                return new Vector2(p.X, p.Y);
            }

            var scale = Transform.LossyScale;
            return new Vector2(p.X + (_box.Offset.X * scale.X), p.Y + (_box.Offset.Y * scale.Y));
        }
    }

    /// <summary>The character driving this body, when there is one.</summary>
    internal Character? Owner { get; set; }

    public void SetHorizontalForce(float x) => _speed.X = x;

    public void SetVerticalForce(float y) => _speed.Y = y;

    public void AddForce(Vector2 force) => _speed += force;

    /// <summary>Lets the body fall through one-way platforms for <see cref="DropThroughTime"/>.</summary>
    public void DropThroughOneWay()
    {
        _dropThroughTimeLeft = DropThroughTime;
        IsGrounded = false;
        IsStandingOnOneWayPlatform = false;
        StandingOn = null;
        _groundTransform = null;
        if (_speed.Y > 0f)
        {
            _speed.Y = 0f;
        }
    }

    /// <summary>Stops all motion and forgets contacts (respawns, resets).</summary>
    public void ResetMotion()
    {
        _speed = Vector2.Zero;
        _dropThroughTimeLeft = 0f;
        GravityActive = true;
        IsGrounded = false;
        IsCollidingLeft = false;
        IsCollidingRight = false;
        IsCollidingAbove = false;
        IsStandingOnOneWayPlatform = false;
        JustLanded = false;
        StandingOn = null;
        _groundTransform = null;
    }

    protected override void Awake()
    {
        _box = GetComponent<BoxCollider2D>();
        if (PlatformMask == 0)
        {
            PlatformMask = Layers.GetMask("Default", "Platforms");
        }

        if (OneWayPlatformMask == 0)
        {
            OneWayPlatformMask = Layers.GetMask("OneWayPlatforms");
        }

        Owner ??= GetComponent<Character>();
    }

    protected override void FixedUpdate()
    {
        var owner = Owner;
        if (owner != null)
        {
            if (owner.ConditionState != CharacterCondition.Normal)
            {
                return;
            }

            owner.BeforeMove();
        }

        Move(GameTime.DeltaTime);
        owner?.AfterMove();
    }

    /// <summary>One step of motion: carry, gravity, horizontal then vertical moves, contact probes.</summary>
    internal void Move(float dt)
    {
        // The body's own collider must not block its casts.
        var solidMask = PlatformMask & ~(1 << GameObject.Layer);
        var oneWayMask = OneWayPlatformMask & ~(1 << GameObject.Layer);

        CarryWithGround(solidMask);
        var wasGrounded = IsGrounded;
        JustLanded = false;

        if (_dropThroughTimeLeft > 0f)
        {
            _dropThroughTimeLeft -= dt;
        }

        var dx = _speed.X * dt;
        float dy;
        if (GravityActive)
        {
            // Average of the speeds before and after the step: the exact path under constant gravity.
            var before = MathF.Max(_speed.Y, -MaxFallSpeed);
            var after = MathF.Max(before + (Gravity * dt), -MaxFallSpeed);
            dy = (before + after) * 0.5f * dt;
            _speed.Y = after;
        }
        else
        {
            dy = _speed.Y * dt;
        }

        IsCollidingLeft = false;
        IsCollidingRight = false;
        IsCollidingAbove = false;

        if (MathF.Abs(dx) > MinimumMove && MoveHorizontally(dx, solidMask))
        {
            _speed.X = 0f;
        }

        if (dy > MinimumMove)
        {
            IsGrounded = false;
            IsStandingOnOneWayPlatform = false;
            StandingOn = null;
            MoveUp(dy, solidMask);
        }
        else
        {
            MoveDown(-dy, solidMask, oneWayMask);
            JustLanded = IsGrounded && !wasGrounded;
        }

        IsCollidingLeft |= Probe(-1f, solidMask);
        IsCollidingRight |= Probe(1f, solidMask);

        if (IsGrounded && StandingOn != null)
        {
            _groundTransform = StandingOn.Transform;
            _groundLastPosition = _groundTransform.Position;
        }
        else
        {
            _groundTransform = null;
        }
    }

    private void CarryWithGround(int solidMask)
    {
        if (_groundTransform == null || !IsGrounded || StandingOn == null || !StandingOn.IsAlive())
        {
            return;
        }

        var now = _groundTransform.Position;
        var delta = now - _groundLastPosition;

        // Vertical first: a ground that rose would otherwise catch the sideways cast.
        if (delta.Y > MinimumMove)
        {
            Translate(0f, delta.Y);
        }
        else if (delta.Y < -MinimumMove)
        {
            // A sinking ground lets go of a body that another surface still holds up.
            var drop = -delta.Y;
            var hit = Physics2D.BoxCast(BodyCenter, CastSize(), 0f, -Vector2.UnitY, drop + SkinWidth, solidMask);
            if (hit)
            {
                drop = Math.Clamp(hit.Distance - SkinWidth, 0f, drop);
            }

            Translate(0f, -drop);
        }

        if (MathF.Abs(delta.X) > MinimumMove)
        {
            MoveHorizontally(delta.X, solidMask);
        }
    }

    /// <summary>Moves by dx unless a wall is nearer; returns true when blocked.</summary>
    private bool MoveHorizontally(float dx, int solidMask)
    {
        var dir = MathF.Sign(dx);
        var distance = MathF.Abs(dx);
        var hit = Physics2D.BoxCast(BodyCenter, CastSize(), 0f, new Vector2(dir, 0f), distance + SkinWidth + DynamicBodyGap, solidMask);
        var move = distance;
        var blocked = false;
        if (hit)
        {
            var free = MathF.Max(hit.Distance - Clearance(hit.Collider), -SkinWidth);
            if (free < distance)
            {
                move = free;
                blocked = true;
                BodyPush.Push(hit.Collider!, dir, MathF.Abs(_speed.X), MaxPushForce, GameTime.DeltaTime);
            }
        }

        Translate(dir * move, 0f);
        if (blocked)
        {
            if (dir < 0f)
            {
                IsCollidingLeft = true;
            }
            else
            {
                IsCollidingRight = true;
            }
        }

        return blocked;
    }

    private void MoveUp(float dy, int solidMask)
    {
        var hit = Physics2D.BoxCast(BodyCenter, CastSize(), 0f, Vector2.UnitY, dy + SkinWidth + DynamicBodyGap, solidMask);
        var move = dy;
        if (hit)
        {
            var free = MathF.Max(hit.Distance - Clearance(hit.Collider), -SkinWidth);
            if (free < dy)
            {
                move = free;
                IsCollidingAbove = true;
                _speed.Y = 0f;
            }
        }

        Translate(0f, move);
    }

    /// <summary>Moves down by dy (0 only probes), landing on the nearest solid or valid one-way surface.</summary>
    private void MoveDown(float dy, int solidMask, int oneWayMask)
    {
        var center = BodyCenter;
        var size = CastSize();
        var reach = MathF.Max(dy, SkinWidth) + SkinWidth + DynamicBodyGap;
        var landDistance = float.MaxValue;
        Collider2D? ground = null;
        var oneWay = false;

        var hit = Physics2D.BoxCast(center, size, 0f, -Vector2.UnitY, reach, solidMask);
        if (hit)
        {
            landDistance = hit.Distance;
            ground = hit.Collider;
        }

        if (!IsDroppingThrough && oneWayMask != 0)
        {
            // A one-way surface counts only if the feet were above it when the step began: the cast box
            // then starts clear of it and meets its top face.
            var top = Physics2D.BoxCast(center, size, 0f, -Vector2.UnitY, reach, oneWayMask);
            if (top && top.Distance > MinimumMove && top.Normal.Y > MinimumUpNormal && top.Distance < landDistance)
            {
                landDistance = top.Distance;
                ground = top.Collider;
                oneWay = true;
            }
        }

        var move = dy;
        var landed = false;
        if (ground != null)
        {
            var free = MathF.Max(landDistance - Clearance(ground), -SkinWidth);
            if (free <= dy + ContactTolerance)
            {
                move = MathF.Min(free, dy);
                landed = true;
            }
        }

        Translate(0f, -move);
        if (landed && !IsGrounded)
        {
            LandingSpeed = MathF.Max(-_speed.Y, 0f);
        }

        IsGrounded = landed;
        StandingOn = landed ? ground : null;
        IsStandingOnOneWayPlatform = landed && oneWay;
        if (landed && _speed.Y < 0f)
        {
            _speed.Y = 0f;
        }
    }

    private bool Probe(float dir, int solidMask)
    {
        var hit = Physics2D.BoxCast(BodyCenter, CastSize(), 0f, new Vector2(dir, 0f), SkinWidth * 2f, solidMask);
        return hit && hit.Distance - SkinWidth <= ContactTolerance;
    }

    // How far the cast box stops short of a collider: the skin, and for a dynamic body the gap as well.
    private static float Clearance(Collider2D? collider) =>
        collider?.AttachedRigidbody is { BodyType: RigidbodyType2D.Dynamic, IsActiveAndEnabled: true } ? SkinWidth + DynamicBodyGap : SkinWidth;

    private Vector2 CastSize()
    {
        var size = BodySize;
        return new Vector2(MathF.Max(size.X - (2f * SkinWidth), SkinWidth), MathF.Max(size.Y - (2f * SkinWidth), SkinWidth));
    }

    private void Translate(float x, float y)
    {
        if (x == 0f && y == 0f)
        {
            return;
        }

        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + x, p.Y + y, p.Z);
    }
}
