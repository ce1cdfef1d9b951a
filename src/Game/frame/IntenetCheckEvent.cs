using PocketTricks.Framework.Events;

/// <summary>Raised by the reachability monitor each time the internet becomes reachable or not.</summary>
public struct IntenetCheckEvent
{
    // the values of the latest broadcast
    private static IntenetCheckEvent e;

    public IntenetCheckEventType EventType;

    public IntenetCheckEvent(IntenetCheckEventType eventType)
    {
        EventType = eventType;
    }

    public static void Trigger(IntenetCheckEventType eventType)
    {
        e.EventType = eventType;
        GameEventBus.Trigger(e);
    }
}
