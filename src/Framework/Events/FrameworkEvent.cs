using PocketTricks.Framework.Characters;

namespace PocketTricks.Framework.Events;

/// <summary>The framework's game event: what happened, and the character it happened to (if any).</summary>
public readonly record struct FrameworkEvent(FrameworkEventType EventType, Character? OriginCharacter)
{
    /// <summary>Broadcasts a framework event on the current world's bus.</summary>
    public static void Trigger(FrameworkEventType eventType, Character? originCharacter) =>
        GameEventBus.Trigger(new FrameworkEvent(eventType, originCharacter));
}
