using PocketTricks.Engine.Core;

namespace PocketTricks.Framework.Singletons;

/// <summary>Makes the run-wide object of a component that creates itself on first use.</summary>
public static class PersistentObject
{
    /// <summary>The stored instance while it is alive, else a new one, stored.</summary>
    public static T Get<T>(ref T? instance) where T : Behaviour =>
        instance.IsAlive() ? instance : instance = Create<T>();

    /// <summary>A new "&lt;full type name&gt; (Singleton)" object with the component, kept across scene loads.</summary>
    public static T Create<T>() where T : Behaviour
    {
        var go = new GameObject(typeof(T).FullName + " (Singleton)");
        var created = (T)go.AddComponent(typeof(T));
        GameObject.DontDestroyOnLoad(go);
        return created;
    }
}
