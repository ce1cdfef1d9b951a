using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Framework.Characters;

/// <summary>The spin wheel's button: a character that jumps into it from below starts a spin.</summary>
public class StartSpinButton : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other) => OnTriggerEnter(other);

    /// <summary>Runs for every collider entering the button's trigger.</summary>
    public virtual void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.GetComponent<CharacterController2D>() == null)
        {
            return;
        }

        // transform positions, not collider bounds: only a character below the button counts
        if (other.Transform.Position.Y < Transform.Position.Y)
        {
            StartSpinEvent.Trigger(StartSpinEventType.StartSpin);
        }
    }
}
