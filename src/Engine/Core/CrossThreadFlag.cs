namespace PocketTricks.Engine.Core;

/// <summary>
/// A flag that any thread may raise (an SDK callback) and the main loop takes once, in its next update.
/// Keep it in a plain (not readonly) field.
/// </summary>
public struct CrossThreadFlag
{
    private int _raised;

    public void Raise() => Volatile.Write(ref _raised, 1);

    /// <summary>Whether it was raised since the last take; lowers it.</summary>
    public bool TryTake() => Volatile.Read(ref _raised) != 0 && Interlocked.Exchange(ref _raised, 0) != 0;
}
