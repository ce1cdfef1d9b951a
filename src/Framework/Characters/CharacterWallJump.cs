using PocketTricks.Engine.Input;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Framework.Characters;

/// <summary>Jumps off a wall the airborne character clings to or touches, up and away from it.</summary>
public sealed class CharacterWallJump : CharacterAbility
{
    // Wall jump.
    public const float DefaultWallJumpHeight = 2.5f;
    public const float DefaultWallJumpAwaySpeed = 7f;

    // How long the push away wins over the walk input, so pressing into the wall does not cancel it.
    public const float DefaultControlLockTime = 0.15f;

    private int _wallJumpFrame = -1;
    private CharacterWallClinging? _clinging;
    private CharacterHorizontalMovement? _movement;

    /// <summary>Apex height of a wall jump above its take-off point, in world units.</summary>
    public float WallJumpHeight { get; set; } = DefaultWallJumpHeight;

    /// <summary>Horizontal speed away from the wall, in units/s.</summary>
    public float WallJumpAwaySpeed { get; set; } = DefaultWallJumpAwaySpeed;

    public float ControlLockTime { get; set; } = DefaultControlLockTime;

    /// <summary>Authorized, in the air, and clinging to or touching a wall.</summary>
    public bool CanWallJump =>
        AbilityAuthorized && !_controller!.IsGrounded
        && (_controller.IsCollidingLeft || _controller.IsCollidingRight || (_clinging != null && _clinging.IsClinging));

    /// <summary>True during the frame a wall jump was made (so the plain jump leaves that press alone).</summary>
    public bool WallJumpedThisFrame => _wallJumpFrame == GameTime.FrameCount;

    /// <summary>Jumps off the wall; false when there is no wall to jump from.</summary>
    public bool WallJump()
    {
        if (!CanWallJump)
        {
            return false;
        }

        var controller = _controller!;
        var wallOnLeft = _clinging != null && _clinging.IsClinging ? _clinging.WallSide < 0 : controller.IsCollidingLeft;
        var away = wallOnLeft ? 1f : -1f;
        _clinging?.StopClinging();
        controller.SetVerticalForce(MathF.Sqrt(2f * MathF.Abs(controller.Gravity) * MathF.Max(WallJumpHeight, 0f)));
        controller.SetHorizontalForce(away * WallJumpAwaySpeed);
        _movement?.LockControl(ControlLockTime);
        if ((away > 0f) != _character!.IsFacingRight)
        {
            _character.Flip();
        }

        _character.MovementState = CharacterMovementState.Jumping;
        _wallJumpFrame = GameTime.FrameCount;
        return true;
    }

    protected override void Initialization()
    {
        base.Initialization();
        _clinging = _character?.FindAbility<CharacterWallClinging>();
        _movement = _character?.FindAbility<CharacterHorizontalMovement>();
    }

    protected override void HandleInput()
    {
        if (GameInput.GetButtonDown("Jump"))
        {
            WallJump();
        }
    }
}
