using PocketTricks.Engine.Core;

namespace PocketTricks.Framework.Singletons;

/// <summary>
/// A component with one instance for the whole run, kept across scene loads. <see cref="Instance"/>
/// follows the <see cref="SceneSingleton{T}"/> rules. When it awakes, the object first leaves its
/// parent (<see cref="AutomaticallyUnparentOnAwake"/>); the first copy becomes the instance and survives
/// scene loads, and any later copy destroys its own object at the end of the frame.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>
{
    /// <summary>Detach from the parent on awake, so the whole object (not its parent's tree) is kept.</summary>
    public bool AutomaticallyUnparentOnAwake = true;

    public static T Instance => SingletonSlot<T>.FindOrCreate();

    /// <summary>Whether a live instance is stored. Never searches and never creates one.</summary>
    public static bool HasInstance => SingletonSlot<T>.Live != null;

    /// <summary>The stored live instance, or null. Never searches and never creates one.</summary>
    public static T? StoredInstance => SingletonSlot<T>.Live;

    protected override void Awake() => InitializeSingleton();

    protected virtual void InitializeSingleton()
    {
        if (AutomaticallyUnparentOnAwake)
        {
            Transform.SetParent(null);
        }

        var stored = SingletonSlot<T>.Live;
        if (stored == null)
        {
            SingletonSlot<T>.Store((T)this);
            GameObject.DontDestroyOnLoad(GameObject);
        }
        else if (!ReferenceEquals(stored, this))
        {
            GameObject.Destroy(GameObject);
        }
    }
}
