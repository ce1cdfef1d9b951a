/*
 * Holds a placement's stage; PlacementBook treats an unrecorded placement as Idle.
 */
namespace PocketTricks.Sdks.Ads;

internal enum PlacementState
{
    Idle,
    Loading,
    Ready,
    Showing,
}
