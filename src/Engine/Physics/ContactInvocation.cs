/*
 * Carries one contact callback as a value: the call kind picks the behaviour method when Run
 * executes, and Describe puts the same call into words. Trigger kinds pass on the other collider,
 * collision kinds the Collision2D.
 */
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Physics;

/// <summary>One contact callback (trigger or collision, enter, stay or exit) to one behaviour.</summary>
internal readonly struct ContactInvocation(Behaviour behaviour, ContactCall call, Collider2D other, Collision2D? collision)
    : IGuardedCall
{
    public void Run()
    {
        switch (call)
        {
            case ContactCall.TriggerEnter: behaviour.OnTriggerEnter2D(other); break;
            case ContactCall.TriggerStay: behaviour.OnTriggerStay2D(other); break;
            case ContactCall.TriggerExit: behaviour.OnTriggerExit2D(other); break;
            // A null collision only fits the trigger kinds; these cases hand it on unchecked.
            case ContactCall.CollisionEnter: behaviour.OnCollisionEnter2D(collision!); break;
            case ContactCall.CollisionStay: behaviour.OnCollisionStay2D(collision!); break;
            case ContactCall.CollisionExit: behaviour.OnCollisionExit2D(collision!); break;
        }
    }

    public string Describe() => $"{call} of {behaviour}";
}
