namespace PocketTricks.Engine.Routines;

/// <summary>Waits a number of seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime : IRoutineWait
{
    private float _left;

    public WaitForSecondsRealtime(float seconds) => _left = seconds;

    public bool KeepWaiting(float scaledDelta, float unscaledDelta)
    {
        _left -= unscaledDelta;
        return _left > 1e-6f;
    }
}
