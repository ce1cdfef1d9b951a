/*
 * Converts a JSON element into a value of a requested .NET type, choosing the conversion from the
 * type rather than from the JSON. Read is the centre: it handles null, then simple values,
 * references and events, and calls itself through ReadList, ReadMap and FillMembers for nested
 * data. The path argument grows with each step down, so an error names the exact spot. Failures
 * that Read recognises leave as SceneLoadException. The only state kept between calls is the cache
 * of members found by name.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Engine.Scenes;

/// <summary>Turns content JSON values into field values: numbers, text, vectors, colours, references, events, lists, maps and plain data objects.</summary>
internal static class ValueReader
{
    /// <summary>
    /// Non-public members are included so that private fields marked with SerializeFieldAttribute
    /// are found; FindUncached does the filtering.
    /// </summary>
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Characters of a value quoted in an error message; the rest is cut off (a message never echoes a whole huge value).</summary>
    public const int QuotedLength = 80;

    // members found by name, per type: a reload reads the same few hundred again
    private static readonly ConcurrentDictionary<(Type, string), MemberInfo?> Members = new();

    /// <summary>
    /// The path is used in error messages and does not steer the reading. The holder is handed down
    /// for resolving object references. Without a ctx, errors name the file as "data" and object
    /// references are refused.
    /// </summary>
    public static object? Read(Type type, JsonElement el, BuildContext? ctx, GameObject? holder, string path)
    {
        var file = ctx?.File ?? "data";
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            // For int?, null gives null and any other value is read as a plain int.
            return el.ValueKind == JsonValueKind.Null ? null : Read(underlying, el, ctx, holder, path);
        }

        // Null is accepted only for reference types that are not collections, such as a string or
        // a component reference.
        if (el.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType)
            {
                throw Fail(file, path, $"null is not a value of {type.Name}");
            }

            if (IsCollection(type))
            {
                // code walks lists and maps without null checks: an empty one is written [] or {}
                throw Fail(file, path, $"null is not a {(type.IsArray || IsList(type) ? "list" : "map")}; write an empty one instead");
            }

            return null;
        }

        // The order of the tests matters: components and events are classes too, so they must be
        // caught before the last branch, which would create a new object instead of looking one
        // up.
        try
        {
            if (type == typeof(string))
            {
                return el.ValueKind == JsonValueKind.String ? el.GetString() : throw Fail(file, path, "expected text");
            }

            if (type == typeof(bool))
            {
                return el.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Fail(file, path, "expected true or false"),
                };
            }

            if (type == typeof(int))
            {
                // There is no rounding: 1.5 is refused, and so is 3000000000, which does not fit
                // an int but does fit the long below.
                return el.ValueKind == JsonValueKind.Number && el.TryGetInt32(out var i) ? i : throw Fail(file, path, "expected a whole number");
            }

            if (type == typeof(long))
            {
                return el.ValueKind == JsonValueKind.Number && el.TryGetInt64(out var l) ? l : throw Fail(file, path, "expected a whole number");
            }

            if (type == typeof(float))
            {
                return ReadFloat(el, file, path);
            }

            if (type == typeof(double))
            {
                var d = el.ValueKind == JsonValueKind.Number ? el.GetDouble() : throw Fail(file, path, "expected a number");
                // A literal too large for a double, such as 1e400, parses as infinity and is
                // refused here.
                return double.IsFinite(d) ? d : throw Fail(file, path, $"{Clip(el.GetRawText())} is out of range for a number");
            }

            if (type.IsEnum)
            {
                return ReadEnum(type, el, file, path);
            }

            if (type == typeof(Vector2))
            {
                var f = ReadFloats(el, 2, 2, file, path);
                return new Vector2(f[0], f[1]);
            }

            if (type == typeof(Vector3))
            {
                var f = ReadFloats(el, 2, 3, file, path);
                // The third number is optional: [4, 5] becomes (4, 5, 0).
                return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0f);
            }

            if (type == typeof(Color))
            {
                return ReadColor(el, file, path);
            }

            if (type == typeof(Sprite))
            {
                var name = el.ValueKind == JsonValueKind.String ? el.GetString()! : throw Fail(file, path, "expected a sprite name");
                return SpriteLibrary.TryGet(name, out var sprite) ? sprite : throw Fail(file, path, $"unknown sprite {Quote(name)}");
            }

            if (type == typeof(Template))
            {
                var name = el.ValueKind == JsonValueKind.String ? el.GetString()! : throw Fail(file, path, "expected a template name");
                return TemplateLibrary.TryGet(name, out var t, out var why) ? t : throw Fail(file, path, why);
            }

            if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            {
                return ReadReference(type, el, ctx, holder, file, path);
            }

            if (typeof(ISceneEventBindings).IsAssignableFrom(type))
            {
                return EventBindingReader.ReadEvent(type, el, ctx, holder, file, path);
            }

            if (type.IsArray)
            {
                // An array needs its length up front, so the items are read into a list of the
                // same element type first and then copied. Item errors and the ban on null items
                // are therefore the same for arrays and lists.
                var list = ReadList(typeof(List<>).MakeGenericType(type.GetElementType()!), el, ctx, holder, path);
                var arr = Array.CreateInstance(type.GetElementType()!, list.Count);
                list.CopyTo(arr, 0);
                return arr;
            }

            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                return ReadList(type, el, ctx, holder, path);
            }

            // JSON property names are text, so only maps with string keys are read this way.
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
            {
                return ReadMap(type, el, ctx, holder, path);
            }

            if (el.ValueKind == JsonValueKind.Object && (type.IsClass || type.IsValueType) && !type.IsAbstract)
            {
                // Members absent from the JSON keep the value the new instance gave them. A struct
                // is boxed here, and FillMembers sets its fields inside that box, so the same box
                // must be returned.
                var instance = Activator.CreateInstance(type) ?? throw Fail(file, path, $"cannot create {type.Name}");
                FillMembers(instance, el, ctx, holder, path, skip: null);
                return instance;
            }
        }
        catch (SceneLoadException)
        {
            // Passed on unchanged, because it already carries the deeper path. Wrapping it would
            // replace "$.items[2]" with "$.items".
            throw;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or OverflowException)
        {
            // Turns errors from parsing and reflection into one that names the file and path. The
            // ArgumentException that TypeRegistry.Resolve throws for an unknown component name
            // arrives here.
            throw Fail(file, path, e.Message);
        }

        // Reached when no branch fits, for example text given for a plain data class, or an object
        // given for an abstract type.
        throw Fail(file, path, $"cannot read a {type.Name} from {el.ValueKind}");
    }

    /// <summary>Sets the members of an object from a JSON object's properties, by name.</summary>
    public static void FillMembers(object target, JsonElement obj, BuildContext? ctx, GameObject? holder, string path, Func<string, bool>? skip)
    {
        var file = ctx?.File ?? "data";
        var type = target.GetType();
        // Driven by the JSON, not by the type: properties are set in file order, and if a name is
        // repeated the later value overwrites the earlier one.
        foreach (var prop in obj.EnumerateObject())
        {
            // Lets the caller keep property names for itself; they are not looked up as members,
            // so they need not exist on the type.
            if (skip != null && skip(prop.Name))
            {
                continue;
            }

            var memberPath = path + "." + prop.Name;
            // An unknown name is an error rather than ignored, so a misspelt key in content is
            // reported instead of leaving a default in place.
            var member = FindMember(type, prop.Name)
                ?? throw Fail(file, path + "." + Clip(prop.Name), $"{type.Name} has no field {Quote(prop.Name)}");
            switch (member)
            {
                case FieldInfo f:
                    f.SetValue(target, Read(f.FieldType, prop.Value, ctx, holder, memberPath));
                    break;
                case PropertyInfo p:
                    p.SetValue(target, Read(p.PropertyType, prop.Value, ctx, holder, memberPath));
                    break;
            }
        }
    }

    /// <summary>A public field, a non-public field marked for scene data, or a property with a public setter; names match exactly, then ignoring case.</summary>
    public static MemberInfo? FindMember(Type type, string name) => Members.GetOrAdd((type, name), FindUncached);

    /// <summary>
    /// Runs on a cache miss; a null result is cached as well. The exact pass covers the whole class
    /// chain before case is ignored: if a base class has "speed" and the derived class "Speed", the
    /// name "speed" finds the base field.
    /// </summary>
    private static MemberInfo? FindUncached((Type Type, string Name) key)
    {
        var (type, name) = key;
        return Find(type, name, StringComparison.Ordinal) ?? Find(type, name, StringComparison.OrdinalIgnoreCase);

        static MemberInfo? Find(Type type, string name, StringComparison cmp)
        {
            // Goes from the derived class up, so a redeclared member hides the one below it. Each
            // level is asked for its own members because reflection on a derived type does not
            // return the private fields of its base classes.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(InstanceMembers | BindingFlags.DeclaredOnly))
                {
                    // Readonly fields are passed over, and a non-public field counts only with the
                    // attribute.
                    if (string.Equals(f.Name, name, cmp) && !f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))))
                    {
                        return f;
                    }
                }

                foreach (var p in t.GetProperties(InstanceMembers | BindingFlags.DeclaredOnly))
                {
                    // Indexers are left out, since setting one would need an index that the JSON
                    // does not give.
                    if (string.Equals(p.Name, name, cmp) && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                    {
                        return p;
                    }
                }
            }

            return null;
        }
    }

    private static object ReadEnum(Type type, JsonElement el, string file, string path)
    {
        if (el.ValueKind == JsonValueKind.Number && el.TryGetInt32(out var n))
        {
            // The number is not compared with the named members, so 3 can stand for the flags 1
            // and 2 together.
            return Enum.ToObject(type, n);
        }

        // Names must match in case. TryParse also takes several names separated by commas and
        // combines them.
        if (el.ValueKind == JsonValueKind.String && Enum.TryParse(type, el.GetString(), ignoreCase: false, out var v))
        {
            return v!;
        }

        throw Fail(file, path, $"{Quote(el.ValueKind == JsonValueKind.String ? el.GetString()! : el.GetRawText())} is not a value of {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
    }

    /// <summary>
    /// The result's length tells the caller what was given: an array yields as many floats as it
    /// holds, between min and max, while an object yields max floats.
    /// </summary>
    private static float[] ReadFloats(JsonElement el, int min, int max, string file, string path)
    {
        if (el.ValueKind == JsonValueKind.Array)
        {
            var n = el.GetArrayLength();
            if (n < min || n > max)
            {
                throw Fail(file, path, $"expected {min} to {max} numbers, found {n}");
            }

            var f = new float[n];
            var i = 0;
            foreach (var item in el.EnumerateArray())
            {
                // The index goes into the path, so a bad second number in "$.position" is reported
                // at "$.position[1]".
                f[i] = ReadFloat(item, file, $"{path}[{i}]");
                i++;
            }

            return f;
        }

        if (el.ValueKind == JsonValueKind.Object)
        {
            // Keys that are missing stay 0 and min is not applied: {"x": 4} read with a max of 3
            // gives 4, 0, 0.
            var f = new float[max];
            string[] names = ["x", "y", "z"];
            for (var i = 0; i < max; i++)
            {
                if (el.TryGetProperty(names[i], out var c))
                {
                    f[i] = ReadFloat(c, file, path + "." + names[i]);
                }
            }

            return f;
        }

        throw Fail(file, path, "expected an array of numbers like [x, y]");
    }

    private static Color ReadColor(JsonElement el, string file, string path)
    {
        if (el.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(el.GetString()!, out var c) ? c : throw Fail(file, path, $"{Quote(el.GetString()!)} is not a colour like #RRGGBB or #RRGGBBAA");
        }

        var f = ReadFloats(el, 3, 4, file, path);
        // Alpha defaults to opaque when three numbers are given: [1, 0.5, 0] becomes (1, 0.5, 0,
        // 1).
        return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
    }

    private static object? ReadReference(Type type, JsonElement el, BuildContext? ctx, GameObject? holder, string file, string path)
    {
        // Paths can only be looked up among objects being built, so data read without a context,
        // or with one that disallows references, stops here.
        if (ctx == null || !ctx.AllowsReferences)
        {
            throw Fail(file, path, "object references are only allowed in scenes and templates");
        }

        string objectPath;
        string? componentName = null;
        if (el.ValueKind == JsonValueKind.String)
        {
            objectPath = el.GetString()!;
        }
        else if (el.ValueKind == JsonValueKind.Object && el.TryGetProperty("path", out var p) && p.ValueKind == JsonValueKind.String)
        {
            objectPath = p.GetString()!;
            // The component key is optional. A JSON null counts as not given, and a value of
            // another kind than text makes GetString throw, which Read reports with the path.
            if (el.TryGetProperty("component", out var cn))
            {
                componentName = cn.GetString();
            }
        }
        else
        {
            throw Fail(file, path, "expected an object path like \"/Canvas/HintPanel\"");
        }

        // The object must already be known to the context when the reference is read; a path that
        // finds nothing is an error, not a null reference.
        var go = ctx.Resolve(objectPath, holder) ?? throw Fail(file, path, $"no object at path {Quote(objectPath)}");
        if (type == typeof(GameObject))
        {
            return go;
        }

        if (type == typeof(Transform))
        {
            return go.Transform;
        }

        var wanted = type;
        // A named component narrows the search when the field's type is a base class that several
        // components on the object could satisfy. It must be assignable to the field, or setting
        // the member would fail later.
        if (componentName != null)
        {
            wanted = TypeRegistry.Resolve(componentName);
            if (!type.IsAssignableFrom(wanted))
            {
                throw Fail(file, path, $"{wanted.Name} is not a {type.Name}");
            }
        }

        return go.GetComponent(wanted) ?? throw Fail(file, path, $"object {Quote(objectPath)} has no {wanted.Name}");
    }

    /// <summary>
    /// Expects a closed List type and fills it through the non-generic IList, so one method serves
    /// any item type.
    /// </summary>
    private static IList ReadList(Type listType, JsonElement el, BuildContext? ctx, GameObject? holder, string path)
    {
        var file = ctx?.File ?? "data";
        if (el.ValueKind != JsonValueKind.Array)
        {
            throw Fail(file, path, "expected a list");
        }

        var list = (IList)Activator.CreateInstance(listType)!;
        var itemType = listType.GetGenericArguments()[0];
        var i = 0;
        // Only Nullable items may be null: [1, null] is accepted for a list of int? but refused
        // for a list of strings, although a lone string field may be null.
        var itemsMayBeNull = Nullable.GetUnderlyingType(itemType) != null;
        foreach (var item in el.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Null && !itemsMayBeNull)
            {
                throw Fail(file, $"{path}[{i}]", "a list item cannot be null");
            }

            list.Add(Read(itemType, item, ctx, holder, $"{path}[{i}]"));
            i++;
        }

        return list;
    }

    /// <summary>
    /// Keys are kept exactly as written and differ by case, unlike member names in FillMembers.
    /// Null values follow the same rule as list items.
    /// </summary>
    private static IDictionary ReadMap(Type mapType, JsonElement el, BuildContext? ctx, GameObject? holder, string path)
    {
        var file = ctx?.File ?? "data";
        if (el.ValueKind != JsonValueKind.Object)
        {
            throw Fail(file, path, "expected an object of named values");
        }

        var map = (IDictionary)Activator.CreateInstance(mapType)!;
        var valueType = mapType.GetGenericArguments()[1];
        var valuesMayBeNull = Nullable.GetUnderlyingType(valueType) != null;
        foreach (var p in el.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Null && !valuesMayBeNull)
            {
                throw Fail(file, path + "." + Clip(p.Name), "a map value cannot be null");
            }

            // The indexer lets a repeated key replace the earlier value, where Add would throw.
            // The name is clipped only in the path; the map gets it whole.
            map[p.Name] = Read(valueType, p.Value, ctx, holder, path + "." + Clip(p.Name));
        }

        return map;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// conditional and ?? expressions and the compiler sees that the path ends.
    /// </summary>
    public static SceneLoadException Fail(string file, string path, string reason) => new(file, path, reason);

    /// <summary>A value for an error message, in quotes, cut to <see cref="QuotedLength"/> characters.</summary>
    public static string Quote(string value) => "'" + Clip(value) + "'";

    /// <summary>The value itself when short; else its start and how long it was.</summary>
    public static string Clip(string value) =>
        value.Length <= QuotedLength ? value : value[..QuotedLength] + $"… ({value.Length} characters)";

    /// <summary>
    /// Single floats and the parts of vectors and colours given as numbers come through here, so
    /// the finite check covers them too.
    /// </summary>
    private static float ReadFloat(JsonElement el, string file, string path)
    {
        var f = el.ValueKind == JsonValueKind.Number ? el.GetSingle() : throw Fail(file, path, "expected a number");

        // 1e39 reads as Infinity: nothing downstream can work with it
        return float.IsFinite(f) ? f : throw Fail(file, path, $"{Clip(el.GetRawText())} is out of range for a number");
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Decides which types refuse null in Read. Dictionaries count whatever their key type, though
    /// only string keys can be read.
    /// </summary>
    private static bool IsCollection(Type type) =>
        type.IsArray || IsList(type) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>));
}
