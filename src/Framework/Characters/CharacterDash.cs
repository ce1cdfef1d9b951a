using PocketTricks.Engine.Input;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Framework.Characters;

/// <summary>A fast horizontal burst in the facing direction that ignores gravity; a wall ends it early.</summary>
public sealed class CharacterDash : CharacterAbility
{
    // Dash.
    public const float DefaultDashDistance = 5f;
    public const float DefaultDashDuration = 0.2f;
    public const float DefaultDashCooldown = 0.4f;

    // Float slack when counting the dash down in fixed steps.
    private const float TimeEpsilon = 1e-4f;

    private float _dashTimeLeft;
    private float _cooldownLeft;
    private float _direction;

    /// <summary>How far a dash carries the character, in world units.</summary>
    public float DashDistance { get; set; } = DefaultDashDistance;

    /// <summary>How long a dash lasts, in seconds.</summary>
    public float DashDuration { get; set; } = DefaultDashDuration;

    /// <summary>Time after a dash starts before the next one may start, in seconds.</summary>
    public float DashCooldown { get; set; } = DefaultDashCooldown;

    public bool IsDashing { get; private set; }

    /// <summary>Whether the "Dash" button starts a dash; when off, only code (a level's own control) does.</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>Starts a dash the way the character faces; false while dashing, cooling down or not authorized.</summary>
    public bool DashStart()
    {
        if (!AbilityAuthorized || IsDashing || _cooldownLeft > TimeEpsilon || DashDuration <= 0f)
        {
            return false;
        }

        IsDashing = true;
        _direction = _character!.IsFacingRight ? 1f : -1f;
        _dashTimeLeft = DashDuration;
        _cooldownLeft = DashCooldown;
        _controller!.GravityActive = false;
        _controller.SetVerticalForce(0f);
        _controller.SetHorizontalForce(_direction * DashDistance / DashDuration);
        _character.MovementState = CharacterMovementState.Dashing;
        return true;
    }

    /// <summary>Ends a running dash at once; gravity takes over again.</summary>
    public void StopDash()
    {
        if (!IsDashing)
        {
            return;
        }

        IsDashing = false;
        _dashTimeLeft = 0f;
        if (_controller != null)
        {
            _controller.GravityActive = true;
            _controller.SetHorizontalForce(0f);
        }
    }

    protected override void HandleInput()
    {
        if (InputEnabled && GameInput.GetButtonDown("Dash"))
        {
            DashStart();
        }
    }

    protected override void EarlyProcessStep()
    {
        var dt = GameTime.DeltaTime;
        if (_cooldownLeft > 0f)
        {
            _cooldownLeft -= dt;
        }

        if (!IsDashing)
        {
            return;
        }

        if (_dashTimeLeft <= TimeEpsilon || !AbilityAuthorized)
        {
            StopDash();
            return;
        }

        _controller!.SetVerticalForce(0f);
        _controller.SetHorizontalForce(_direction * DashDistance / DashDuration);
        _dashTimeLeft -= dt;
    }

    protected override void LateProcessStep()
    {
        if (!IsDashing)
        {
            return;
        }

        var blocked = _direction > 0f ? _controller!.IsCollidingRight : _controller!.IsCollidingLeft;
        if (blocked)
        {
            StopDash();
            return;
        }

        _character!.MovementState = CharacterMovementState.Dashing;
    }

    protected override void ResetAbility()
    {
        StopDash();
        _cooldownLeft = 0f;
    }
}
