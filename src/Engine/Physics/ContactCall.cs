/*
 * Selects which behaviour callback a queued contact event ends up running.
 */
namespace PocketTricks.Engine.Physics;

internal enum ContactCall
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
