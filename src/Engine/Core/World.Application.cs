namespace PocketTricks.Engine.Core;

// The application going to the background and coming back, as a phone game does under a full-screen advert.
public sealed partial class World
{
    /// <summary>True while the application is in the background: <see cref="Step"/> runs no frame.</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>
    /// Sends the application to the background (true) or brings it back (false). Every live behaviour hears
    /// <see cref="Behaviour.OnApplicationPause"/> once per change; setting the state it already has does nothing.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsApplicationPaused == paused)
        {
            return;
        }

        IsApplicationPaused = paused;
        var call = paused ? LifecycleCall.OnApplicationPaused : LifecycleCall.OnApplicationResumed;
        var all = new List<Behaviour>();
        Scenes.CollectAllBehaviours(all);
        foreach (var b in all)
        {
            if (b.Awoken && !b.IsDestroyed)
            {
                Invoke(b, call);
            }
        }
    }
}
