/*
 * Turns a JSON list of bindings into a scene event whose targets and methods are settled at load
 * time. ReadEvent creates the event and hands each entry to ReadBinding, which resolves the object
 * path through the BuildContext, picks the object or one of its components, and searches the
 * cached public methods for a fitting one. Anything that does not fit throws with the file and
 * JSON path. The methods found are not called here; EventBinding does that when invoked.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Scenes;

/// <summary>Reads a scene event's bindings from content: for each, the target object, its component and the method to call.</summary>
internal static class EventBindingReader
{
    // each type's public instance methods with their parameters, found once
    private static readonly ConcurrentDictionary<Type, (MethodInfo Method, ParameterInfo[] Parameters)[]> PublicMethods = new();

    /// <summary>
    /// Inherited public methods are included, so a binding can name one declared on a base class.
    /// </summary>
    private static (MethodInfo, ParameterInfo[])[] ListMethods(Type type) =>
        Array.ConvertAll(type.GetMethods(BindingFlags.Instance | BindingFlags.Public), m => (m, m.GetParameters()));

    /// <summary>
    /// The type must implement ISceneEventBindings and have a parameterless constructor. The index
    /// added to the path makes errors point at one entry, such as "[2]" for the third.
    /// </summary>
    public static object ReadEvent(Type type, JsonElement el, BuildContext? ctx, GameObject? holder, string file, string path)
    {
        if (el.ValueKind != JsonValueKind.Array)
        {
            throw ValueReader.Fail(file, path, "expected a list of bindings");
        }

        var ev = (ISceneEventBindings)Activator.CreateInstance(type)!;
        var bindings = ev.Bindings;
        // The event's type arguments stand for the values it passes, so an event of <int, string>
        // offers an int and a string.
        var eventArgs = type.IsGenericType ? type.GetGenericArguments() : Type.EmptyTypes;
        var i = 0;
        foreach (var b in el.EnumerateArray())
        {
            bindings.Add(ReadBinding(b, eventArgs, ctx, holder, file, $"{path}[{i}]"));
            i++;
        }

        return ev;
    }

    private static EventBinding ReadBinding(JsonElement b, Type[] eventArgs, BuildContext? ctx, GameObject? holder, string file, string path)
    {
        if (ctx == null || !ctx.AllowsReferences)
        {
            throw ValueReader.Fail(file, path, "event bindings are only allowed in scenes and templates");
        }

        if (b.ValueKind != JsonValueKind.Object)
        {
            throw ValueReader.Fail(file, path, "expected a binding { \"target\", \"component\", \"method\" }");
        }

        // Without a target, the binding points at the object that holds the event.
        var targetPath = b.TryGetProperty("target", out var tp) ? tp.GetString() ?? "." : ".";
        var go = ctx.Resolve(targetPath, holder) ?? throw ValueReader.Fail(file, path + ".target", $"no object at path {ValueReader.Quote(targetPath)}");
        var componentName = b.TryGetProperty("component", out var cp) ? cp.GetString() : "GameObject";
        var methodName = b.TryGetProperty("method", out var mp) ? mp.GetString() : null;
        if (string.IsNullOrEmpty(methodName))
        {
            throw ValueReader.Fail(file, path, "binding has no method");
        }

        object target;
        if (componentName == "GameObject")
        {
            target = go;
        }
        else
        {
            Type ct;
            try
            {
                ct = TypeRegistry.Resolve(componentName!);
            }
            catch (ArgumentException e)
            {
                throw ValueReader.Fail(file, path + ".component", e.Message);
            }

            target = go.GetComponent(ct) ?? throw ValueReader.Fail(file, path + ".component", $"object {ValueReader.Quote(targetPath)} has no {ct.Name}");
        }

        var hasArg = b.TryGetProperty("arg", out var arg);
        // Methods come from the target's actual type, which may derive from the component named in
        // the data. The first fitting method wins, so the order of the list decides between
        // overloads that both fit.
        foreach (var (m, ps) in PublicMethods.GetOrAdd(target.GetType(), ListMethods))
        {
            if (m.Name != methodName)
            {
                continue;
            }

            // The presence of "arg" decides, not its value, so an explicit null also selects a
            // one-parameter method. The value is read as that parameter's type.
            if (hasArg && ps.Length == 1)
            {
                var value = ValueReader.Read(ps[0].ParameterType, arg, ctx, holder, path + ".arg");
                return new EventBinding(target, m, [value]);
            }

            // A method without parameters fits an event of any shape; EventBinding then passes it
            // no arguments.
            if (!hasArg && ps.Length == 0)
            {
                return new EventBinding(target, m, null);
            }

            if (!hasArg && ps.Length == eventArgs.Length && ps.Length > 0)
            {
                var match = true;
                for (var k = 0; k < ps.Length; k++)
                {
                    // Assignability covers base types and boxing but not numeric conversion: an
                    // int event fits a method taking object, not one taking long.
                    match &= ps[k].ParameterType.IsAssignableFrom(eventArgs[k]);
                }

                if (match)
                {
                    return new EventBinding(target, m, null);
                }
            }
        }

        throw ValueReader.Fail(file, path + ".method", $"{target.GetType().Name} has no public method {ValueReader.Quote(methodName)} taking {(hasArg ? "one argument" : "the event's arguments or none")}");
    }
}
