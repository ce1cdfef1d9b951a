using System.Collections;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Engine.Routines;

/// <summary>A running iterator routine. Yield null for the next frame, an <see cref="IRoutineWait"/>,
/// another <see cref="Coroutine"/> or a nested iterator.</summary>
public sealed class Coroutine : IRoutineWait
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Coroutine(Behaviour owner, IEnumerator routine, Scene? scene)
    {
        Owner = owner;
        Scene = scene;
        _stack.Push(routine);
    }

    public Behaviour Owner { get; }

    internal Scene? Scene { get; }

    public bool IsDone { get; private set; }

    internal object? CurrentWait { get; set; }

    internal int WaitFrame { get; set; }

    public void Stop() => IsDone = true;

    bool IRoutineWait.KeepWaiting(float scaledDelta, float unscaledDelta) => !IsDone;

    /// <summary>Advances the routine to its next wait; returns false when it has finished.</summary>
    internal bool MoveNext()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            CurrentWait = top.Current;
            return true;
        }

        IsDone = true;
        return false;
    }
}
