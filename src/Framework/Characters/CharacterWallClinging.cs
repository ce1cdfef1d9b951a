using PocketTricks.Engine.Input;

namespace PocketTricks.Framework.Characters;

/// <summary>In the air, pressing into a wall slows the fall to a slide along it.</summary>
public sealed class CharacterWallClinging : CharacterAbility
{
    // Clinging.
    public const float DefaultWallSlideSpeed = 1.5f;
    public const float PressThreshold = 0.1f;

    private float _input;
    private CharacterDash? _dash;

    /// <summary>The fastest the character slides down a wall it clings to, in units/s (positive).</summary>
    public float WallSlideSpeed { get; set; } = DefaultWallSlideSpeed;

    public bool IsClinging { get; private set; }

    /// <summary>The side of the wall clung to: -1 left, 1 right, 0 none.</summary>
    public int WallSide { get; private set; }

    /// <summary>Sets the pressed direction for characters driven by code.</summary>
    public void SetHorizontalInput(float value) => _input = value;

    /// <summary>Lets go of the wall (a wall jump does).</summary>
    public void StopClinging()
    {
        IsClinging = false;
        WallSide = 0;
    }

    protected override void Initialization()
    {
        base.Initialization();
        _dash = _character?.FindAbility<CharacterDash>();
    }

    protected override void HandleInput() => _input = GameInput.GetAxis("Horizontal");

    protected override void EarlyProcessStep()
    {
        var side = PressedWallSide();
        if (side == 0)
        {
            StopClinging();
            return;
        }

        IsClinging = true;
        WallSide = side;
        var controller = _controller!;
        controller.SetVerticalForce(MathF.Max(controller.Speed.Y, -WallSlideSpeed));
    }

    protected override void LateProcessStep()
    {
        if (!IsClinging)
        {
            return;
        }

        if (PressedWallSide() != WallSide)
        {
            StopClinging();
            return;
        }

        var controller = _controller!;
        controller.SetVerticalForce(MathF.Max(controller.Speed.Y, -WallSlideSpeed));
        _character!.MovementState = CharacterMovementState.WallClinging;
    }

    protected override void ResetAbility()
    {
        StopClinging();
        _input = 0f;
    }

    // The wall side pressed into while airborne and not rising, or 0.
    private int PressedWallSide()
    {
        if (!AbilityAuthorized || (_dash != null && _dash.IsDashing))
        {
            return 0;
        }

        var controller = _controller!;
        if (controller.IsGrounded || controller.Speed.Y > 0f)
        {
            return 0;
        }

        if (_input < -PressThreshold && controller.IsCollidingLeft)
        {
            return -1;
        }

        return _input > PressThreshold && controller.IsCollidingRight ? 1 : 0;
    }
}
