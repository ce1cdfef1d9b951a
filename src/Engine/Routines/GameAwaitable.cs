namespace PocketTricks.Engine.Routines;

/// <summary>One of the engine's waits, to be awaited in an async method.</summary>
public readonly struct GameAwaitable
{
    private readonly GameAwaiter _awaiter;

    internal GameAwaitable(GameAwaiter awaiter) => _awaiter = awaiter;

    public GameAwaiter GetAwaiter() => _awaiter;
}
