namespace PocketTricks.Engine.Routines;

/// <summary>Waits a number of seconds of scaled game time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds : IRoutineWait
{
    private float _left;

    public WaitForSeconds(float seconds) => _left = seconds;

    public bool KeepWaiting(float scaledDelta, float unscaledDelta)
    {
        _left -= scaledDelta;
        return _left > 1e-6f;
    }
}
