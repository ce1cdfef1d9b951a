using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Scenes;

/// <summary>
/// Where paths in one document (a scene, or one copy of a template) are resolved: "/Root/Child" starts
/// at a root of that document, "." is the object holding the value, "./Child" and "../Sibling" are relative to it.
/// </summary>
internal sealed class BuildContext
{
    private readonly List<(string Name, GameObject Object)> _roots = [];

    public BuildContext(string file, bool allowsReferences = true)
    {
        File = file;
        AllowsReferences = allowsReferences;
    }

    public string File { get; }

    /// <summary>False for data files outside scenes (assets, sprites), which cannot point at scene objects.</summary>
    public bool AllowsReferences { get; }

    public void AddRoot(string name, GameObject go) => _roots.Add((name, go));

    public GameObject? Resolve(string path, GameObject? holder)
    {
        if (path.Length == 0)
        {
            return null;
        }

        GameObject? current;
        string[] parts;
        if (path[0] == '/')
        {
            parts = path[1..].Split('/', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                return null;
            }

            current = null;
            foreach (var (name, obj) in _roots)
            {
                if (name == parts[0])
                {
                    current = obj;
                    break;
                }
            }

            if (current == null)
            {
                return null;
            }

            parts = parts[1..];
        }
        else
        {
            if (holder == null)
            {
                return null;
            }

            current = holder;
            parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        }

        foreach (var part in parts)
        {
            if (part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                current = current.Transform.Parent?.GameObject;
                if (current == null)
                {
                    return null;
                }

                continue;
            }

            var child = current.Transform.Find(part);
            if (child == null)
            {
                return null;
            }

            current = child.GameObject;
        }

        return current;
    }
}
