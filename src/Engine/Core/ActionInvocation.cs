namespace PocketTricks.Engine.Core;

/// <summary>A callback with a fixed description (async continuations, tween completions...).</summary>
internal readonly struct ActionInvocation(Action callback, string what) : IGuardedCall
{
    public void Run() => callback();

    public string Describe() => what;
}
