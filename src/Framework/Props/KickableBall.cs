using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Characters;

namespace PocketTricks.Framework.Props;

/// <summary>
/// A ball that is kicked, not carried: a character running into it sends it off away from the character, faster
/// than the character runs, with a little lift. A character standing still, or walking away, only leans on it.
/// Needs a dynamic <see cref="Rigidbody2D"/> on the same object.
/// </summary>
public sealed class KickableBall : Behaviour
{
    // Defaults for a fresh component.
    public const float DefaultKickSpeed = 11f;
    public const float DefaultKickLift = 3f;
    public const float DefaultKickCooldown = 0.25f;

    // below this the character is not running into the ball
    public const float MinimumRunSpeed = 0.5f;

    /// <summary>Horizontal speed a kick gives the ball, in units/s.</summary>
    public float KickSpeed = DefaultKickSpeed;

    /// <summary>Upward speed a kick gives the ball, in units/s.</summary>
    public float KickLift = DefaultKickLift;

    /// <summary>Seconds of game time after a kick before the ball can be kicked again.</summary>
    public float KickCooldown = DefaultKickCooldown;

    private Rigidbody2D? _body;
    private float _nextKickTime = float.NegativeInfinity;

    /// <summary>How many kicks the ball has had.</summary>
    public int Kicks { get; private set; }

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.Collider);

    protected override void OnCollisionStay2D(Collision2D collision) => Touch(collision.Collider);

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        if (_body == null || !IsActiveAndEnabled || GameTime.Time < _nextKickTime)
        {
            return;
        }

        var controller = other.GetComponentInParent<CharacterController2D>();
        if (controller == null)
        {
            return;
        }

        var ball = Transform.Position;
        var kicker = controller.BodyCenter;
        var side = MathF.Sign(ball.X - kicker.X);
        var run = controller.Speed.X;

        // a kick needs the character running at the ball
        if (side == 0f || run * side < MinimumRunSpeed)
        {
            return;
        }

        var speed = MathF.Max(KickSpeed, MathF.Abs(run) + KickSpeed * 0.5f);
        _body.Velocity = new Vector2(side * speed, MathF.Max(_body.Velocity.Y, KickLift));
        _nextKickTime = GameTime.Time + KickCooldown;
        Kicks++;
    }
}
