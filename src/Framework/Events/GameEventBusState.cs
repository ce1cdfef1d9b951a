using PocketTricks.Engine.Core;

namespace PocketTricks.Framework.Events;

/// <summary>
/// The bus's listener lists, kept per world so a new world (each test makes one) starts with no
/// listeners. Each list holds <see cref="IGameEventListener{T}"/> of its key's event type.
/// </summary>
internal sealed class GameEventBusState : EngineSystem
{
    public Dictionary<Type, List<object>> Lists { get; } = [];
}
