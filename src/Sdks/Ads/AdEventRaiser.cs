using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Sdks.Ads;

internal static class AdEventRaiser
{
    /// <summary>Calls every subscribed handler in the order subscribed; one handler's failure does not keep the event from the rest.</summary>
    public static void Raise<T>(EventHandler<T>? handlers, object sender, T e, string eventName)
        where T : EventArgs
    {
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((EventHandler<T>)handler).Invoke(sender, e);
            }
            catch (Exception failure)
            {
                DebugLog.Exception(failure, "an advert " + eventName + " handler");
            }
        }
    }
}
