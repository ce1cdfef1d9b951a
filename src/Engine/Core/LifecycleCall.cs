/*
 * Selects the behaviour callback a LifecycleInvocation runs; pausing and resuming are separate
 * values.
 */
namespace PocketTricks.Engine.Core;

internal enum LifecycleCall
{
    Awake,
    OnEnable,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
    OnApplicationPaused,
    OnApplicationResumed,
}
