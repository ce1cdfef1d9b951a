using PocketTricks.Framework.Events;

/// <summary>Raised by the reachability monitor each time the internet becomes reachable or not.</summary>
public struct IntenetCheckEvent
{
    private static IntenetCheckEvent e;

    public IntenetCheckEventType EventType;

    public IntenetCheckEvent(IntenetCheckEventType eventType)
    {
        EventType = eventType;
    }

    /// <summary>The values of the latest broadcast.</summary>
    internal static IntenetCheckEvent Latest => e;

    public static void Trigger(IntenetCheckEventType eventType)
    {
        e.EventType = eventType;
        GameEventBus.Trigger(e);
    }
}
