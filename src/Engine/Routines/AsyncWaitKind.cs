/*
 * Names what a GameAwaiter waits for; GameTask picks the value.
 */
namespace PocketTricks.Engine.Routines;

internal enum AsyncWaitKind
{
    NextFrame,
    ScaledDelay,
    RealtimeDelay,
    Until,
}
