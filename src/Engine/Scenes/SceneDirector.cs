/*
 * Runs the change from one scene to the next and answers lookups over the objects of the active
 * and persistent scenes. LoadScene only stores a name; ApplyPendingLoad takes it and builds the
 * scene from registered code or from a JSON file. Swap tears down the old scene and makes the new
 * one active, then Finish counts the load and raises SceneLoaded. File scenes are built in full
 * before Swap, so a SceneLoadException leaves the old scene running, while code scenes are swapped
 * in first and built in place. Swap does not tear down the persistent scene's roots.
 */
using PocketTricks.Engine.Content;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Engine.Scenes;

/// <summary>
/// A world's scenes: the active one, the persistent one for objects kept across loads, and the load
/// requested for the end of the frame. A scene that fails to load is logged and the old one stays.
/// </summary>
public sealed class SceneDirector
{
    /// <summary>
    /// Upper bound on teardown rounds in Swap, so that objects which keep creating new roots while
    /// they are destroyed cannot hang the load.
    /// </summary>
    private const int MaxTeardownPasses = 8;

    private readonly World _world;
    private readonly Dictionary<string, Action> _codeScenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _fileScenes = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneDirector(World world)
    {
        // ActiveScene holds a scene before the first load, so Swap has something to tear down and
        // lookups need no null check.
        _world = world;
        ActiveScene = new Scene(string.Empty);
        PersistentScene = new Scene("DontDestroyOnLoad", persistent: true);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>The scene asked for, loaded at the end of this frame.</summary>
    public string? PendingLoad => _pending;

    /// <summary>How many scenes have been loaded in this world.</summary>
    public int LoadCount { get; private set; }

    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers a scene built by code (test fixtures); it wins over a content file of the same name.</summary>
    public void RegisterScene(string name, Action build) => _codeScenes[name] = build;

    /// <summary>Registers a scene read from a file outside content/scenes (test fixtures).</summary>
    public void RegisterSceneFile(string name, string path) => _fileScenes[name] = Path.GetFullPath(path);

    /// <summary>
    /// A registered name counts without a look at the disk; ApplyPendingLoad checks that the file
    /// is there. A content name must pass ContentNames.IsSafe before it is made into a path.
    /// </summary>
    public bool SceneExists(string name) =>
        _codeScenes.ContainsKey(name) || _fileScenes.ContainsKey(name) || (ContentNames.IsSafe(name) && File.Exists(SceneFile(name)));

    /// <summary>
    /// Only joins the path. SceneExists and ApplyPendingLoad both run ContentNames.IsSafe on the
    /// name before they call it.
    /// </summary>
    public static string SceneFile(string name) => Path.Combine(ContentPaths.Scenes, name + ".scene.json");

    /// <summary>
    /// A second request before the load is applied replaces the first, so the last name wins.
    /// </summary>
    public void LoadScene(string name) => _pending = name;

    /// <summary>Loads a scene at once, outside a frame (hosts and tests starting a world).</summary>
    public bool LoadNow(string name)
    {
        _pending = name;
        return ApplyPendingLoad();
    }

    /// <summary>
    /// Returns true once a new scene is active, and false when nothing was pending or the file
    /// scene could not be read.
    /// </summary>
    internal bool ApplyPendingLoad()
    {
        if (_pending == null)
        {
            return false;
        }

        var name = _pending;
        // Cleared before any scene code runs, so a LoadScene call made during teardown, building
        // or start-up stays pending for the next call instead of being wiped here. A failed load
        // is not retried either.
        _pending = null;

        if (_codeScenes.TryGetValue(name, out var build))
        {
            var codeScene = new Scene(name);
            // The build action gets no scene argument, so the new scene must already be
            // ActiveScene when it runs. By then the old scene is gone, and an exception in build
            // is only logged: the partly built scene stays and counts as loaded.
            Swap(codeScene);
            try
            {
                build();
            }
            catch (Exception e)
            {
                DebugLog.Exception(e, $"building scene \"{name}\"");
            }

            Finish(codeScene);
            return true;
        }

        List<GameObject> roots;
        try
        {
            // A registered path is used as given; the name check applies only when the name itself
            // becomes part of the path.
            if (!_fileScenes.TryGetValue(name, out var file))
            {
                if (!ContentNames.IsSafe(name))
                {
                    throw new SceneLoadException(name, "$", "not a valid scene name");
                }

                file = SceneFile(name);
            }

            if (!File.Exists(file))
            {
                throw new SceneLoadException(file, "$", $"there is no scene \"{name}\"");
            }

            // The document is disposed at the end of the try block, so BuildScene has to read what
            // it needs from it before returning.
            using var doc = ContentJson.ReadFile(file);
            roots = new SceneBuilder().BuildScene(doc.RootElement, file);
        }
        catch (SceneLoadException e)
        {
            DebugLog.Error($"Scene \"{name}\" could not be loaded: {e.Message}");
            return false;
        }

        var scene = new Scene(name);
        Swap(scene);
        // Attach all the roots before bringing the first to life, so that start-up code searching
        // the scene can find objects listed later in the file.
        foreach (var r in roots)
        {
            r.RootScene = scene;
            scene.AddRoot(r);
        }

        foreach (var r in roots)
        {
            // Bringing an earlier root to life may have destroyed this one.
            if (!r.IsDestroyed)
            {
                _world.BringToLife(r);
            }
        }

        Finish(scene);
        return true;
    }

    private void Swap(Scene next)
    {
        var old = ActiveScene;
        // Systems hear of the unload while the old scene still has its objects and is still
        // ActiveScene.
        foreach (var s in _world.SystemsSnapshot())
        {
            s.SceneUnloading(old);
        }

        // objects created while the scene is torn down (a disable step asking for a singleton) go with it
        for (var pass = 0; pass < MaxTeardownPasses && old.RootList.Count > 0; pass++)
        {
            // Works on a copy because destroying a root may change RootList. For example, if three
            // roots are destroyed and one of them creates a fourth, the second pass destroys the
            // fourth and the loop ends.
            foreach (var root in old.RootList.ToArray())
            {
                _world.DestroyNow(root);
            }
        }

        old.IsLoaded = false;
        _world.Routines.SceneUnloaded(old);
        // Set last: objects instantiated during teardown go to ActiveScene, which must still be
        // the old scene for the passes above to remove them.
        ActiveScene = next;
    }

    private void Finish(Scene scene)
    {
        // Raised before the event, so listeners read a count that includes this scene. A
        // listener's exception is logged here and does not turn the load into a failure.
        LoadCount++;
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            DebugLog.Exception(e, "a scene-loaded listener");
        }
    }

    internal void MoveToPersistent(GameObject root)
    {
        // A second call for the same root would otherwise remove it and add it again, changing its
        // place in the search order.
        if (root.RootScene == PersistentScene)
        {
            return;
        }

        root.RootScene?.RemoveRoot(root);
        root.RootScene = PersistentScene;
        PersistentScene.AddRoot(root);
    }

    public T? FindFirst<T>() where T : class
    {
        // The persistent scene is searched only when the active one has no match. Roots that are
        // inactive or destroyed are skipped with their whole tree.
        return Find(ActiveScene) ?? Find(PersistentScene);

        static T? Find(Scene scene)
        {
            foreach (var root in scene.RootList)
            {
                if (root.ActiveInHierarchy && !root.IsDestroyed)
                {
                    var c = root.GetComponentInChildren<T>();
                    if (c != null)
                    {
                        return c;
                    }
                }
            }

            return null;
        }
    }

    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (var root in scene.RootList)
            {
                if (root.ActiveInHierarchy && !root.IsDestroyed)
                {
                    root.GetComponentsInChildren(results);
                }
            }
        }
    }

    /// <summary>
    /// Empty parts are dropped, so "/Canvas/HintPanel" and "Canvas/HintPanel" both give Canvas,
    /// then HintPanel, and "/" gives null. Active state is not tested on the root.
    /// </summary>
    public GameObject? FindByPath(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (var root in scene.RootList)
            {
                if (root.Name != parts[0] || root.IsDestroyed)
                {
                    continue;
                }

                var t = root.Transform;
                // Part 0 was matched by the root, so the walk starts at 1. When a part is missing,
                // t becomes null and the search goes on with the next root of the same name.
                for (var i = 1; i < parts.Length && t != null; i++)
                {
                    t = t.Find(parts[i]);
                }

                if (t != null)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>The first active object with the tag, searched depth first from the roots of the active scene, then the persistent scene.</summary>
    public GameObject? FindByTag(string tag)
    {
        return Find(ActiveScene, tag) ?? Find(PersistentScene, tag);

        static GameObject? Find(Scene scene, string tag)
        {
            foreach (var root in scene.RootList)
            {
                if (root.ActiveInHierarchy && !root.IsDestroyed && FindIn(root.Transform, tag) is { } found)
                {
                    return found;
                }
            }

            return null;
        }

        static GameObject? FindIn(Transform t, string tag)
        {
            var go = t.GameObject;
            // An inactive object hides its whole subtree, so checking ActiveSelf at each level on
            // the way down is enough.
            if (!go.ActiveSelf || go.IsDestroyed)
            {
                return null;
            }

            if (go.Tag == tag)
            {
                return go;
            }

            for (var i = 0; i < t.ChildCount; i++)
            {
                if (FindIn(t.GetChild(i), tag) is { } found)
                {
                    return found;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Unlike the Find methods this includes inactive objects and does not filter out destroyed
    /// roots. Each root is gathered into its own list and then appended, so what the caller already
    /// had in the list is kept.
    /// </summary>
    internal void CollectAllBehaviours(List<Behaviour> into)
    {
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (var root in scene.RootList.ToArray())
            {
                var list = new List<Behaviour>();
                root.GetComponentsInChildren(list, includeInactive: true);
                into.AddRange(list);
            }
        }
    }

    /// <summary>
    /// Marks objects and components as destroyed without going through DestroyNow or notifying
    /// systems, then empties both scenes.
    /// </summary>
    internal void DisposeAll()
    {
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (var root in scene.RootList.ToArray())
            {
                MarkGone(root);
            }

            scene.RootList.Clear();
            scene.IsLoaded = false;
        }

        static void MarkGone(GameObject go)
        {
            go.IsDestroyed = true;
            foreach (var c in go.ComponentList)
            {
                c.IsDestroyed = true;
            }

            foreach (var child in go.Transform.ChildList)
            {
                MarkGone(child.GameObject);
            }
        }
    }
}
