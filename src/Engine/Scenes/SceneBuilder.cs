/*
 * Turns scene and template JSON into GameObject trees. BuildScene and BuildTemplate both go
 * through CreateObject, which makes the object, applies its header values and recurses into
 * components and children; an entry naming a template first builds a copy of it and then lays its
 * own values over it. Component fields are not set along the way but queued in _pending, and
 * FillAll writes them once the whole tree exists. Each document and template copy has its own
 * BuildContext, so paths resolve within the document that wrote them.
 */
using System.Numerics;
using System.Text.Json;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Scenes;

/// <summary>
/// Builds object trees from content JSON in two passes: first every object and component, then every
/// field value, so references may point anywhere in the document. Nothing comes to life here.
/// </summary>
internal sealed class SceneBuilder
{
    /// <summary>
    /// Keys outside this set are rejected, so a misspelt key fails the load instead of being
    /// ignored.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys =
        ["name", "tag", "layer", "active", "position", "rotation", "scale", "template", "components", "children"];

    /// <summary>
    /// Filled by OverlayComponents and emptied by FillAll. The order matters, because a component
    /// can be queued more than once and the last value written stays.
    /// </summary>
    private readonly List<PendingFields> _pending = [];

    // The templates being copied, outermost first, so a template that includes itself is caught.
    private readonly List<string> _templateChain = [];

    /// <summary>Builds the "objects" of a scene document; the roots are returned in order, in no scene yet.</summary>
    public List<GameObject> BuildScene(JsonElement document, string file)
    {
        var ctx = new BuildContext(file);
        if (document.ValueKind != JsonValueKind.Object || !document.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw ValueReader.Fail(file, "$", "a scene needs an \"objects\" list");
        }

        var roots = new List<GameObject>();
        var i = 0;
        foreach (var entry in objects.EnumerateArray())
        {
            var path = $"$.objects[{i++}]";
            var go = CreateObject(entry, ctx, null, path);
            // Registered after creation, when the name is final. Paths that start at a root are
            // looked up only in FillAll, so an object may refer to a root listed after it.
            ctx.AddRoot(go.Name, go);
            roots.Add(go);
        }

        FillAll();
        return roots;
    }

    /// <summary>Builds one copy of a template (its file holds one object entry).</summary>
    public GameObject BuildTemplate(Template template, Transform? parent)
    {
        var go = CreateTemplateInstance(template, parent, template.File, "$");
        FillAll();
        return go;
    }

    /// <summary>
    /// The including file and path serve only to report a loop at the place that caused it.
    /// </summary>
    private GameObject CreateTemplateInstance(Template template, Transform? parent, string includingFile, string includingPath)
    {
        // If A includes B and B includes A, the chain is A, B when A comes up again, and the
        // message reads A → B → A. Using one template twice side by side is fine, since each copy
        // leaves the chain when it is done.
        if (_templateChain.Contains(template.Name))
        {
            throw ValueReader.Fail(includingFile, includingPath,
                "templates include each other in a loop: " + string.Join(" → ", _templateChain) + " → " + template.Name);
        }

        _templateChain.Add(template.Name);
        try
        {
            // A fresh context for each copy keeps its "/Root" paths inside that copy, even when
            // several copies share names.
            var ctx = new BuildContext(template.File);
            return CreateObject(template.Root, ctx, parent, "$", registerAsRoot: ctx);
        }
        finally
        {
            _templateChain.RemoveAt(_templateChain.Count - 1);
        }
    }

    /// <summary>
    /// Only the top object of a template gets registerAsRoot; scene roots are registered by
    /// BuildScene, and children are reached through their parents.
    /// </summary>
    private GameObject CreateObject(JsonElement entry, BuildContext ctx, Transform? parent, string path, BuildContext? registerAsRoot = null)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw ValueReader.Fail(ctx.File, path, "expected an object entry");
        }

        foreach (var p in entry.EnumerateObject())
        {
            if (!ObjectKeys.Contains(p.Name))
            {
                throw ValueReader.Fail(ctx.File, path + "." + ValueReader.Clip(p.Name), $"unknown object key {ValueReader.Quote(p.Name)} (allowed: {string.Join(", ", ObjectKeys)})");
            }
        }

        GameObject go;
        if (entry.TryGetProperty("template", out var templateName))
        {
            var template = (Template)ValueReader.Read(typeof(Template), templateName, ctx, null, path + ".template")!;
            // The copy comes complete with its own header, components and children, so the steps
            // below act as overrides on it.
            go = CreateTemplateInstance(template, parent, ctx.File, path + ".template");
            ApplyHeader(go, entry, ctx, path);
            // One object can be a root in two contexts under different names. If the inner
            // template calls its root "Button" and this entry renames it "Play", the inner file's
            // paths still start at "/Button" while this document uses "/Play".
            registerAsRoot?.AddRoot(go.Name, go);
            OverlayComponents(go, entry, ctx, path);
            OverlayChildren(go, entry, ctx, path);
            return go;
        }

        var objectName = entry.TryGetProperty("name", out var n) ? ReadText(n, ctx, path + ".name") ?? "GameObject" : "GameObject";
        go = new GameObject(objectName, null, bringToLife: false);
        if (parent != null)
        {
            // The local values are kept as they are, since the data gives positions relative to
            // the parent.
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        ApplyHeader(go, entry, ctx, path);
        registerAsRoot?.AddRoot(go.Name, go);
        OverlayComponents(go, entry, ctx, path);
        OverlayChildren(go, entry, ctx, path);
        return go;
    }

    /// <summary>
    /// Touches only what the entry mentions, which lets the same method set up a new object and
    /// patch a template copy without resetting the rest.
    /// </summary>
    private static void ApplyHeader(GameObject go, JsonElement entry, BuildContext ctx, string path)
    {
        if (entry.TryGetProperty("name", out var n))
        {
            go.Name = ReadText(n, ctx, path + ".name") ?? go.Name;
        }

        if (entry.TryGetProperty("tag", out var tag))
        {
            // An explicit null resets the tag, whereas a missing key leaves it alone; layer works
            // the same way.
            go.Tag = ReadText(tag, ctx, path + ".tag") ?? "Untagged";
        }

        if (entry.TryGetProperty("layer", out var layer))
        {
            var l = Layers.NameToLayer(ReadText(layer, ctx, path + ".layer") ?? "Default");
            if (l < 0)
            {
                throw ValueReader.Fail(ctx.File, path + ".layer", "no room for another layer");
            }

            go.Layer = l;
        }

        if (entry.TryGetProperty("active", out var active))
        {
            go.SetActive((bool)ValueReader.Read(typeof(bool), active, ctx, go, path + ".active")!);
        }

        if (entry.TryGetProperty("position", out var pos))
        {
            go.Transform.LocalPosition = (Vector3)ValueReader.Read(typeof(Vector3), pos, ctx, go, path + ".position")!;
        }

        if (entry.TryGetProperty("rotation", out var rot))
        {
            // A single number is a turn about Z, so 90 becomes (0, 0, 90).
            go.Transform.LocalEulerAngles = rot.ValueKind == JsonValueKind.Number
                ? new Vector3(0f, 0f, (float)ValueReader.Read(typeof(float), rot, ctx, go, path + ".rotation")!)
                : (Vector3)ValueReader.Read(typeof(Vector3), rot, ctx, go, path + ".rotation")!;
        }

        if (entry.TryGetProperty("scale", out var scale))
        {
            if (scale.ValueKind == JsonValueKind.Number)
            {
                var s = (float)ValueReader.Read(typeof(float), scale, ctx, go, path + ".scale")!;
                // A single number scales X and Y only, so 2 becomes (2, 2, 1).
                go.Transform.LocalScale = new Vector3(s, s, 1f);
            }
            else
            {
                var v = (Vector3)ValueReader.Read(typeof(Vector3), scale, ctx, go, path + ".scale")!;
                // A Z of 0 is taken as 1, so (2, 3, 0) becomes (2, 3, 1); data cannot flatten an
                // object along Z.
                go.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z == 0f ? 1f : v.Z);
            }
        }
    }

    /// <summary>
    /// Finds or adds each listed component and queues its fields. On a template copy, an entry for
    /// a component that is already there patches it instead of adding another.
    /// </summary>
    private void OverlayComponents(GameObject go, JsonElement entry, BuildContext ctx, string path)
    {
        if (!entry.TryGetProperty("components", out var comps))
        {
            return;
        }

        if (comps.ValueKind != JsonValueKind.Array)
        {
            throw ValueReader.Fail(ctx.File, path + ".components", "expected a list of components");
        }

        var i = 0;
        foreach (var c in comps.EnumerateArray())
        {
            var cpath = $"{path}.components[{i++}]";
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                throw ValueReader.Fail(ctx.File, cpath, "a component needs a \"type\"");
            }

            Type type;
            try
            {
                type = TypeRegistry.Resolve(typeName.GetString()!);
            }
            catch (ArgumentException e)
            {
                throw ValueReader.Fail(ctx.File, cpath + ".type", e.Message);
            }

            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            {
                throw ValueReader.Fail(ctx.File, cpath + ".type", $"'{type.Name}' is not a component that can be added");
            }

            Component component;
            if (type == typeof(Transform))
            {
                // An object already has its Transform, so an entry for it only supplies values.
                component = go.Transform;
            }
            else
            {
                component = FindExact(go, type) ?? go.AddComponent(type);
            }

            // Set at once rather than queued. The key has no effect on components that are not
            // Behaviours.
            if (c.TryGetProperty("enabled", out var en) && component is Behaviour b)
            {
                b.Enabled = (bool)ValueReader.Read(typeof(bool), en, ctx, go, cpath + ".enabled")!;
            }

            // Keeps the context of the document that wrote the entry, so an override's paths
            // resolve there and the template's own values resolve in the template.
            _pending.Add(new PendingFields(component, c, ctx, go, cpath));
        }
    }

    // name, tag and layer are read like every other value, so a wrong type names the file and the place
    private static string? ReadText(JsonElement value, BuildContext ctx, string path) =>
        (string?)ValueReader.Read(typeof(string), value, ctx, null, path);

    /// <summary>
    /// A subclass does not count as a match, so an entry naming the base type adds a component
    /// beside it.
    /// </summary>
    private static Component? FindExact(GameObject go, Type type)
    {
        foreach (var c in go.ComponentList)
        {
            if (c.GetType() == type)
            {
                return c;
            }
        }

        return null;
    }

    private void OverlayChildren(GameObject go, JsonElement entry, BuildContext ctx, string path)
    {
        if (!entry.TryGetProperty("children", out var children))
        {
            return;
        }

        if (children.ValueKind != JsonValueKind.Array)
        {
            throw ValueReader.Fail(ctx.File, path + ".children", "expected a list of objects");
        }

        var i = 0;
        foreach (var child in children.EnumerateArray())
        {
            var cpath = $"{path}.children[{i++}]";
            // An entry patches an existing child only if it has a name that Find knows and no
            // template of its own; otherwise a new child is created. The search covers the
            // children present so far, including those made by earlier entries of this list.
            if (child.ValueKind == JsonValueKind.Object && !child.TryGetProperty("template", out _) &&
                child.TryGetProperty("name", out var nm) && go.Transform.Find(ReadText(nm, ctx, cpath + ".name") ?? string.Empty) is { } existing)
            {
                // a child of a template copy: patch it in place
                ApplyHeader(existing.GameObject, child, ctx, cpath);
                OverlayComponents(existing.GameObject, child, ctx, cpath);
                OverlayChildren(existing.GameObject, child, ctx, cpath);
                continue;
            }

            CreateObject(child, ctx, go.Transform, cpath);
        }
    }

    /// <summary>
    /// Template fields are queued while the copy is built, before the entry's overrides. If the
    /// template sets a field to 3 and the entry sets it to 5, both are written in that order and 5
    /// remains.
    /// </summary>
    private void FillAll()
    {
        // template values first, then the overrides of the document that placed the copy
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            // These two keys were already used when the component was created, so they are not
            // looked up as members.
            ValueReader.FillMembers(p.Target, p.Entry, p.Context, p.Holder, p.Path, static k => k is "type" or "enabled");
        }

        _pending.Clear();
    }

    /// <summary>
    /// The JsonElement reads from its JsonDocument, so that document must stay undisposed until
    /// FillAll has run.
    /// </summary>
    private readonly record struct PendingFields(Component Target, JsonElement Entry, BuildContext Context, GameObject Holder, string Path);
}
