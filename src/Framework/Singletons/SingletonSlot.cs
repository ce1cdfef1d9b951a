using PocketTricks.Engine.Core;

namespace PocketTricks.Framework.Singletons;

/// <summary>
/// Where the singleton of one type is kept. A stored instance counts only while it is alive and
/// belongs to the current world, so a destroyed one (or one left from an earlier world) is unset.
/// </summary>
internal static class SingletonSlot<T> where T : Behaviour
{
    private static T? _instance;
    private static World? _world;

    public static T? Live =>
        _instance.IsAlive() && World.HasCurrent && ReferenceEquals(_world, World.Current) ? _instance : null;

    public static void Store(T instance)
    {
        _instance = instance;
        _world = World.Current;
    }

    /// <summary>The live instance, else the first active one in the loaded scenes, else a new "&lt;Type&gt;_AutoCreated" object.</summary>
    public static T FindOrCreate()
    {
        var live = Live;
        if (live != null)
        {
            return live;
        }

        var found = GameObject.FindFirstObjectOfType<T>();
        if (found != null)
        {
            Store(found);
            return found;
        }

        var go = new GameObject(typeof(T).Name + "_AutoCreated");
        var created = (T)go.AddComponent(typeof(T));

        // its Awake stores it (a persistent copy may have found another instance meanwhile)
        return Live ?? Remember(created);
    }

    private static T Remember(T created)
    {
        Store(created);
        return created;
    }
}
