using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;

namespace PocketTricks.Framework.Health;

/// <summary>
/// Hurts what touches it (spikes, enemies): a collider on one of the target layers entering or staying
/// in this object's trigger, or colliding with it, damages the <see cref="Health"/> on its object or a
/// parent. The target's invincibility window keeps a lasting contact from hurting every step.
/// </summary>
public sealed class DamageOnTouch : Behaviour
{
    // Defaults for a fresh component.
    public const int DefaultDamageCaused = 10;
    public const float DefaultInvincibilityDuration = 0.5f;

    public int DamageCaused = DefaultDamageCaused;

    /// <summary>Layers whose objects are hurt; the "Player" layer unless the scene says otherwise.</summary>
    public int TargetLayerMask = Layers.GetMask("Player");

    /// <summary>Seconds the target cannot be hurt again after a hit.</summary>
    public float InvincibilityDuration = DefaultInvincibilityDuration;

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.Collider);

    protected override void OnCollisionStay2D(Collision2D collision) => Touch(collision.Collider);

    private void Touch(Collider2D other)
    {
        if (!IsActiveAndEnabled || (TargetLayerMask & (1 << other.GameObject.Layer)) == 0)
        {
            return;
        }

        var health = other.GetComponentInParent<Health>();
        if (health == null || health.GameObject == GameObject)
        {
            return;
        }

        health.Damage(DamageCaused, GameObject, InvincibilityDuration);
    }
}
