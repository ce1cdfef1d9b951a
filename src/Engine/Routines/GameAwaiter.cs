/*
 * Carries one wait from GameTask to the current world's routines. An await asks IsCompleted first
 * and, when it is false, hands over the continuation, which Register passes on with the kind,
 * seconds and condition. GetResult is empty because a wait yields no value.
 */
using System.Runtime.CompilerServices;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Routines;

/// <summary>Awaiter for the engine's waits: the continuation always runs on the main loop, in the routine phase.</summary>
public readonly struct GameAwaiter : ICriticalNotifyCompletion
{
    private readonly AsyncWaitKind _kind;
    private readonly float _seconds;
    private readonly Func<bool>? _condition;

    internal GameAwaiter(AsyncWaitKind kind, float seconds, Func<bool>? condition)
    {
        _kind = kind;
        _seconds = seconds;
        _condition = condition;
    }

    /// <summary>
    /// Only Until can finish without suspending; even a delay of 0 is registered.
    /// </summary>
    public bool IsCompleted => _kind == AsyncWaitKind.Until && _condition!();

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => Register(continuation);

    public void UnsafeOnCompleted(Action continuation) => Register(continuation);

    private void Register(Action continuation) =>
        World.Current.Routines.RegisterWait(_kind, _seconds, _condition, continuation);
}
