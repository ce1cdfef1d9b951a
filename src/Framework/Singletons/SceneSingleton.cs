using PocketTricks.Engine.Core;

namespace PocketTricks.Framework.Singletons;

/// <summary>
/// A component with one instance per scene. <see cref="Instance"/> gives the stored live instance,
/// else the first active one in the loaded scenes, else a new object named "&lt;Type&gt;_AutoCreated"
/// holding a fresh <typeparamref name="T"/>. Every instance stores itself when it awakes, so with two in
/// a scene the one created last wins; a destroyed instance counts as unset.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    public static T Instance => SingletonSlot<T>.FindOrCreate();

    /// <summary>Whether a live instance is stored. Never searches and never creates one.</summary>
    public static bool HasInstance => SingletonSlot<T>.Live != null;

    /// <summary>The stored live instance, or null. Never searches and never creates one.</summary>
    public static T? StoredInstance => SingletonSlot<T>.Live;

    protected override void Awake() => InitializeSingleton();

    protected virtual void InitializeSingleton() => SingletonSlot<T>.Store((T)this);
}
