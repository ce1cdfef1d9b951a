using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;

namespace PocketTricks.Framework.Health;

/// <summary>A trigger area (a pit, the bottom of the level) that kills any <see cref="Health"/> on the target layers entering it.</summary>
public sealed class KillZone : Behaviour
{
    /// <summary>Layers whose objects are killed; all layers unless the scene says otherwise.</summary>
    public int TargetLayerMask = -1;

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        if (!IsActiveAndEnabled || (TargetLayerMask & (1 << other.GameObject.Layer)) == 0)
        {
            return;
        }

        var health = other.GetComponentInParent<Health>();
        if (health != null && health.GameObject != GameObject)
        {
            health.Kill();
        }
    }
}
