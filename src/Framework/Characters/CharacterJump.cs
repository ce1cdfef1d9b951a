using PocketTricks.Engine.Input;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Framework.Characters;

/// <summary>
/// Jumps to <see cref="JumpHeight"/> above the take-off point, up to <see cref="NumberOfJumps"/> times before
/// landing again, and drops through one-way platforms on "Jump" with "Vertical" held down.
/// </summary>
public sealed class CharacterJump : CharacterAbility
{
    // Jump.
    public const int DefaultNumberOfJumps = 1;
    public const float DefaultJumpHeight = 3.2f;

    // A short grace after walking off a ledge during which the ground jump still counts.
    public const float CoyoteTime = 0.08f;

    // Input: "Vertical" below this together with "Jump" asks to drop down.
    public const float JumpDownAxisThreshold = -0.5f;

    private float _coyoteLeft;
    private bool _leftGround;
    private CharacterWallJump? _wallJump;
    private CharacterDash? _dash;

    /// <summary>Jumps available from the ground: 1 is a single jump, 2 a double jump.</summary>
    public int NumberOfJumps { get; set; } = DefaultNumberOfJumps;

    /// <summary>Height of the apex above the take-off point, in world units.</summary>
    public float JumpHeight { get; set; } = DefaultJumpHeight;

    /// <summary>Whether "Jump" with "Vertical" held down drops through; when off, only code (a level's own control) does.</summary>
    public bool JumpDownInputEnabled { get; set; } = true;

    /// <summary>Jumps left before the character must land.</summary>
    public int NumberOfJumpsLeft { get; set; } = DefaultNumberOfJumps;

    /// <summary>The upward speed that reaches <see cref="JumpHeight"/> under the controller's gravity.</summary>
    public float JumpSpeed => _controller == null ? 0f : MathF.Sqrt(2f * MathF.Abs(_controller.Gravity) * MathF.Max(JumpHeight, 0f));

    /// <summary>Jumps if the character stands (or just left the ground) or has jumps left; false when it could not.</summary>
    public bool JumpStart()
    {
        if (!AbilityAuthorized || (_dash != null && _dash.IsDashing))
        {
            return false;
        }

        var onGround = !_leftGround && (_controller!.IsGrounded || _coyoteLeft > 0f);
        if (onGround)
        {
            NumberOfJumpsLeft = NumberOfJumps;
        }

        if (NumberOfJumpsLeft <= 0)
        {
            return false;
        }

        NumberOfJumpsLeft--;
        _leftGround = true;
        _coyoteLeft = 0f;
        _controller!.SetVerticalForce(JumpSpeed);
        _character!.MovementState = CharacterMovementState.Jumping;
        return true;
    }

    /// <summary>Drops through the one-way platform the character stands on; false when it stands on none.</summary>
    public bool JumpDown()
    {
        if (!AbilityAuthorized || !_controller!.IsGrounded || !_controller.IsStandingOnOneWayPlatform)
        {
            return false;
        }

        _controller.DropThroughOneWay();
        LoseGroundJump();
        _character!.MovementState = CharacterMovementState.Falling;
        return true;
    }

    protected override void Initialization()
    {
        base.Initialization();
        NumberOfJumpsLeft = NumberOfJumps;
        _wallJump = _character?.FindAbility<CharacterWallJump>();
        _dash = _character?.FindAbility<CharacterDash>();
    }

    protected override void HandleInput()
    {
        if (!GameInput.GetButtonDown("Jump"))
        {
            return;
        }

        if (JumpDownInputEnabled && GameInput.GetAxis("Vertical") < JumpDownAxisThreshold && JumpDown())
        {
            return;
        }

        // Against a wall in the air the wall jump takes the press.
        if (_wallJump != null && (_wallJump.CanWallJump || _wallJump.WallJumpedThisFrame))
        {
            return;
        }

        JumpStart();
    }

    protected override void LateProcessStep()
    {
        var controller = _controller!;
        if (controller.IsGrounded && controller.Speed.Y <= 0f)
        {
            NumberOfJumpsLeft = NumberOfJumps;
            _coyoteLeft = CoyoteTime;
            _leftGround = false;
            return;
        }

        if (_leftGround || _coyoteLeft <= 0f)
        {
            return;
        }

        _coyoteLeft -= GameTime.DeltaTime;
        if (_coyoteLeft <= 0f)
        {
            LoseGroundJump();
        }
    }

    protected override void ResetAbility()
    {
        NumberOfJumpsLeft = NumberOfJumps;
        _coyoteLeft = 0f;
        _leftGround = false;
    }

    // Leaving the ground without jumping spends the ground jump; only air jumps remain.
    private void LoseGroundJump()
    {
        _coyoteLeft = 0f;
        _leftGround = true;
        NumberOfJumpsLeft = Math.Min(NumberOfJumpsLeft, NumberOfJumps - 1);
    }
}
