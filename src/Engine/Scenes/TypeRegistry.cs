using System.Reflection;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Scenes;

/// <summary>Finds component and data types named in content, by simple or full name, in the game's assemblies.</summary>
public static class TypeRegistry
{
    private static readonly string[] KnownAssemblies = ["PocketTricks.Engine", "PocketTricks.Framework", "PocketTricks.Sdks", "PocketTricks.Game"];
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Scanned = [];
    private static readonly Dictionary<string, List<Type>> BySimpleName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    private static bool _knownAssembliesLoaded;

    /// <summary>Adds an assembly's types (hosts and tests call this for assemblies of their own).</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Scanned.Add(assembly))
            {
                return;
            }

            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t != null).ToArray()!;
            }

            foreach (var t in types)
            {
                if (t.IsNested && !t.IsNestedPublic)
                {
                    continue;
                }

                var simple = t.IsGenericTypeDefinition ? t.Name[..t.Name.IndexOf('`')] : t.Name;
                if (t.IsGenericTypeDefinition)
                {
                    continue;
                }

                if (!BySimpleName.TryGetValue(simple, out var list))
                {
                    BySimpleName[simple] = list = [];
                }

                list.Add(t);
                ByFullName[t.FullName ?? t.Name] = t;
            }
        }
    }

    /// <summary>The type with this name; throws with a clear reason when it is unknown or ambiguous.</summary>
    public static Type Resolve(string name)
    {
        EnsureKnownAssemblies();
        lock (Gate)
        {
            if (ByFullName.TryGetValue(name, out var full))
            {
                return full;
            }

            if (BySimpleName.TryGetValue(name, out var list))
            {
                if (list.Count == 1)
                {
                    return list[0];
                }

                // prefer components when a data type shares the name
                var comps = list.Where(t => typeof(Component).IsAssignableFrom(t)).ToList();
                if (comps.Count == 1)
                {
                    return comps[0];
                }

                throw new ArgumentException(
                    $"type name {ValueReader.Quote(name)} is ambiguous; use one of: {string.Join(", ", list.Select(t => t.FullName))}");
            }
        }

        throw new ArgumentException($"unknown type {ValueReader.Quote(name)}");
    }

    // the game's assemblies are looked for once per run, not on every lookup
    private static void EnsureKnownAssemblies()
    {
        if (Volatile.Read(ref _knownAssembliesLoaded))
        {
            return;
        }

        foreach (var name in KnownAssemblies)
        {
            try
            {
                RegisterAssembly(Assembly.Load(name));
            }
            catch (FileNotFoundException)
            {
                // a host without that assembly (the engine's own tests) simply has none of its types
            }
        }

        Volatile.Write(ref _knownAssembliesLoaded, true);
    }
}
