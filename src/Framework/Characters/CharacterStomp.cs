namespace PocketTricks.Framework.Characters;

/// <summary>
/// Landing on something that has a <see cref="Health.Health"/> (on its object or a parent) from above, falling
/// at least <see cref="MinimumLandingSpeed"/>, hurts it by <see cref="DamageCaused"/>. Walking into it from the
/// side, or standing on it, does nothing.
/// </summary>
public sealed class CharacterStomp : CharacterAbility
{
    // Defaults for a fresh component.
    public const int DefaultDamageCaused = 1;
    public const float DefaultMinimumLandingSpeed = 3f;

    public int DamageCaused { get; set; } = DefaultDamageCaused;

    /// <summary>Slower landings (stepping down a little) are not stomps.</summary>
    public float MinimumLandingSpeed { get; set; } = DefaultMinimumLandingSpeed;

    protected override void LateProcessStep()
    {
        var controller = _controller;
        if (!AbilityAuthorized || controller == null || !controller.JustLanded || controller.LandingSpeed < MinimumLandingSpeed)
        {
            return;
        }

        var ground = controller.StandingOn;
        var health = ground?.GetComponentInParent<Health.Health>();
        if (health == null || health.GameObject == GameObject || health.GameObject == _character!.GameObject)
        {
            return;
        }

        health.Damage(DamageCaused, _character.GameObject, 0f);
    }
}
