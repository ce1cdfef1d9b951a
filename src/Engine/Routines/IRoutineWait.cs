namespace PocketTricks.Engine.Routines;

/// <summary>Something a routine can wait on; asked once per frame until it is done.</summary>
public interface IRoutineWait
{
    /// <summary>True while the routine should keep waiting.</summary>
    bool KeepWaiting(float scaledDelta, float unscaledDelta);
}
