using System.Collections;
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Routines;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;

/// <summary>
/// Level 28: lift the phone. The accelerometer's y reading is integrated into a vertical speed and
/// distance; half a metre up makes the character jump high (height 7), and 0.3 s later its jump height is 5.
/// </summary>
public class Level28GameManager : LevelGameBaseManager
{
    // Standard gravity, m/s², turning the reading (in g) into an acceleration.
    private const float Gravity = 9.81f;

    // Readings smaller than this (in g) count as the phone at rest: the speed is dropped.
    private const float RestThreshold = 0.1f;

    // The lift that makes the jump, in metres.
    private const float LiftDistance = 0.5f;

    private const float LiftJumpHeight = 7f;
    private const float JumpHeightAfterLift = 5f;
    private const float ResetSeconds = 0.3f;

    public Vector3 acceleration;

    public Vector3 velocity;

    public Vector3 startPosition;

    public bool isThrowing;

    private Character? _target;

    private float verticalAcceleration;

    private float verticalVelocity;

    private float verticalDistance;

    private bool jumpFlag;

    public override void OnFrameworkEvent(FrameworkEvent eventType)
    {
        base.OnFrameworkEvent(eventType);
        if (eventType.EventType == FrameworkEventType.LevelStart && FirstPlayer(LevelManager.Instance) is { } player)
        {
            _target = player;
        }
    }

    protected override void Start() => Phone.Current.Gyroscope.Enabled = true;

    protected override void Update()
    {
        var y = Phone.Current.Acceleration.Y;
        verticalAcceleration = y * Gravity;
        DebugLog.Info("Acceleration.Y: " + y);
        DebugLog.Info("verticalAcceleration: " + verticalAcceleration);

        if (MathF.Abs(y) < RestThreshold)
        {
            verticalVelocity = 0f;
        }
        else
        {
            var dt = GameTime.DeltaTime;
            verticalVelocity += verticalAcceleration * dt;
            verticalDistance += verticalVelocity * dt;
        }

        DebugLog.Info("Vertical Velocity: " + verticalVelocity + " m/s");
        DebugLog.Info("Vertical Distance: " + verticalDistance + " m");

        if (verticalDistance >= LiftDistance)
        {
            DebugLog.Info("手机向上移动了0.5米");
            verticalDistance = 0f;
            if (_target.IsAlive() && !jumpFlag)
            {
                jumpFlag = true;
                var jump = _target.FindAbility<CharacterJump>();
                if (jump != null)
                {
                    jump.JumpHeight = LiftJumpHeight;
                    jump.JumpStart();
                }

                StartCoroutine(ResetFlag());
            }
        }
    }

    private IEnumerator ResetFlag()
    {
        yield return new WaitForSeconds(ResetSeconds);
        jumpFlag = false;
        if (_target.IsAlive() && _target.FindAbility<CharacterJump>() is { } jump)
        {
            jump.JumpHeight = JumpHeightAfterLift;
        }
    }
}
