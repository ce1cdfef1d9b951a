using PocketTricks.Engine.Input;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Framework.Characters;

/// <summary>Walks the character left and right from the "Horizontal" axis (or <see cref="SetHorizontalMove"/>) and faces the way it walks.</summary>
public sealed class CharacterHorizontalMovement : CharacterAbility
{
    // Movement.
    public const float DefaultWalkSpeed = 6f;
    public const float InputDeadZone = 0.1f;

    private float _input;
    private float _controlLockLeft;
    private bool _driving;
    private CharacterDash? _dash;

    /// <summary>Top walking speed in units/s; the speed follows the axis value at once.</summary>
    public float WalkSpeed { get; set; } = DefaultWalkSpeed;

    /// <summary>While true the character does not walk (the ability stays permitted).</summary>
    public bool MovementForbidden { get; set; }

    /// <summary>The current move value, -1 (left) to 1 (right).</summary>
    public float HorizontalMovement => _input;

    /// <summary>Sets the move value for characters driven by code.</summary>
    public void SetHorizontalMove(float value) => _input = Math.Clamp(value, -1f, 1f);

    /// <summary>Gives the controller's horizontal speed to something else for a moment (wall jumps).</summary>
    internal void LockControl(float seconds) => _controlLockLeft = seconds;

    protected override void Initialization()
    {
        base.Initialization();
        _dash = _character?.FindAbility<CharacterDash>();
    }

    protected override void HandleInput() => SetHorizontalMove(GameInput.GetAxis("Horizontal"));

    protected override void EarlyProcessStep()
    {
        if (_controlLockLeft > 0f)
        {
            _controlLockLeft -= GameTime.DeltaTime;
            return;
        }

        if (_dash != null && _dash.IsDashing)
        {
            _driving = false;
            return;
        }

        if (!AbilityAuthorized || MovementForbidden)
        {
            // Let go once, so a forbidden walk does not leave the character sliding.
            if (_driving)
            {
                _controller?.SetHorizontalForce(0f);
                _driving = false;
            }

            return;
        }

        var move = MathF.Abs(_input) < InputDeadZone ? 0f : _input;
        _controller!.SetHorizontalForce(move * WalkSpeed);
        _driving = true;
        if ((move > 0f && !_character!.IsFacingRight) || (move < 0f && _character!.IsFacingRight))
        {
            _character.Flip();
        }
    }

    protected override void ResetAbility()
    {
        _input = 0f;
        _controlLockLeft = 0f;
        _driving = false;
    }
}
