namespace PocketTricks.Engine.Core;

/// <summary>
/// A call the world runs through <see cref="World.Guarded{TCall}"/>. Implemented by small structs, so a guarded
/// call allocates nothing; the description is only built when the call fails.
/// </summary>
internal interface IGuardedCall
{
    void Run();

    /// <summary>What failed, for the log line.</summary>
    string Describe();
}
