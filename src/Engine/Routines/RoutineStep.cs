using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Routines;

/// <summary>Advances a routine to its next wait; <see cref="Continues"/> tells whether it has one.</summary>
internal struct RoutineStep(Coroutine routine) : IGuardedCall
{
    public bool Continues { get; private set; }

    public void Run() => Continues = routine.MoveNext();

    public readonly string Describe() => $"a routine of {routine.Owner}";
}
