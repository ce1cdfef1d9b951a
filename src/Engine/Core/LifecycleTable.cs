/*
 * Finds by reflection which of Update, FixedUpdate and LateUpdate a behaviour type overrides and
 * caches the answer as flags, which World.Enable uses to add a behaviour only to the tick lists it
 * needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PocketTricks.Engine.Core;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
internal static class LifecycleTable
{
    [Flags]
    public enum Ticks
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Ticks> Cache = new();

    public static Ticks For(Type type) => Cache.GetOrAdd(type, Find);

    private static Ticks Find(Type type)
    {
        var t = Ticks.None;
        if (Overrides(type, nameof(Behaviour.Update)))
        {
            t |= Ticks.Update;
        }

        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
        {
            t |= Ticks.FixedUpdate;
        }

        if (Overrides(type, nameof(Behaviour.LateUpdate)))
        {
            t |= Ticks.LateUpdate;
        }

        return t;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Behaviour's own, so a method that hides it with new does not
        // count; an override inherited from a class in between does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
