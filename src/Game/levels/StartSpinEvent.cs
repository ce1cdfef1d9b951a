using PocketTricks.Framework.Events;

/// <summary>Raised by the spin button when the character hits it from below; the spin wheel hears it.</summary>
public struct StartSpinEvent
{
    // the values of the latest broadcast
    private static StartSpinEvent e;

    public StartSpinEventType EventType;

    public StartSpinEvent(StartSpinEventType eventType)
    {
        EventType = eventType;
    }

    public static void Trigger(StartSpinEventType eventType)
    {
        e.EventType = eventType;
        GameEventBus.Trigger(e);
    }
}
