using System.Numerics;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Engine.Core;

/// <summary>
/// A scene object: a name, tag, layer, active flag, a transform in a hierarchy, and components.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private Scene? _scene;
    private int _layer;

    /// <summary>Creates an object at the root of the active scene of the current world.</summary>
    public GameObject(string name = "GameObject")
        : this(name, World.Current.Scenes.ActiveScene, bringToLife: true)
    {
    }

    internal GameObject(string name, Scene? scene, bool bringToLife)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        _scene = scene;
        scene?.AddRoot(this);
        Alive = bringToLife;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer index; see <see cref="Layers"/>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer != value)
            {
                _layer = value;
                Transform.NotifyOwnWatchers();
            }
        }
    }

    public string LayerName
    {
        get => Layers.LayerToName(Layer);
        set
        {
            var l = Layers.NameToLayer(value);
            if (l < 0)
            {
                throw new ArgumentException($"No room for layer '{value}'.");
            }

            Layer = l;
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>False while a scene or template is being built; the lifecycle starts when it is brought to life.</summary>
    internal bool Alive { get; set; }

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene? Scene => Transform.Parent == null ? _scene : Transform.Root.GameObject._scene;

    internal Scene? RootScene
    {
        get => _scene;
        set => _scene = value;
    }

    internal IReadOnlyList<Component> ComponentList => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        var was = ActiveInHierarchy;
        _activeSelf = value;
        if (Alive && !IsDestroyed)
        {
            World.Current.ActiveChanged(this, was);
        }
    }

    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        if (Transform.Parent != null && _scene != null)
        {
            _scene.RemoveRoot(this);
            _scene = null;
        }
        else if (Transform.Parent == null && _scene == null)
        {
            _scene = World.Current.Scenes.ActiveScene;
            _scene.AddRoot(this);
        }

        if (Alive && !IsDestroyed)
        {
            World.Current.ActiveChanged(this, wasActiveInHierarchy);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"'{type.Name}' cannot be added as a component.");
        }

        Component c;
        try
        {
            c = (Component)(Activator.CreateInstance(type)
                ?? throw new InvalidOperationException($"Could not create '{type.Name}'."));
        }
        catch (System.Reflection.TargetInvocationException wrapped) when (wrapped.InnerException != null)
        {
            // What failed in the component's constructor, not the reflection call around it.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
            throw;
        }

        c.Attach(this);
        _components.Add(c);
        if (Alive && !IsDestroyed)
        {
            World.Current.ComponentAdded(c);
        }

        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>This object's component, else the first in its children (depth first); inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Transform.Parent != null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf)
            {
                continue;
            }

            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            if (includeInactive || child.GameObject.ActiveSelf)
            {
                child.GameObject.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>This object's component, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Destroys an object at the end of the frame (with its children).</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject != null)
        {
            World.Current.QueueDestroy(gameObject);
        }
    }

    /// <summary>Destroys a component at the end of the frame; destroying a transform destroys its object.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null)
        {
            return;
        }

        if (component is Transform t)
        {
            Destroy(t.GameObject);
            return;
        }

        World.Current.QueueDestroy(component);
    }

    /// <summary>Keeps an object (its root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject) =>
        World.Current.Scenes.MoveToPersistent(gameObject.Transform.Root.GameObject);

    /// <summary>Makes a copy of a template at the root of the active scene.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Vector3 eulerAngles) =>
        template.Instantiate(position, eulerAngles);

    /// <summary>Makes a copy of a template under a parent.</summary>
    public static GameObject Instantiate(Template template, Transform parent) =>
        template.Instantiate(parent);

    /// <summary>The first active and enabled component of a type in the loaded scenes, or null.</summary>
    public static T? FindFirstObjectOfType<T>() where T : class => World.Current.Scenes.FindFirst<T>();

    /// <summary>All active components of a type in the loaded scenes.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class => World.Current.Scenes.FindAll(results);

    /// <summary>An object by absolute path ("/Root/Child") in the loaded scenes, active or not.</summary>
    public static GameObject? Find(string path) => World.Current.Scenes.FindByPath(path);

    /// <summary>The first active object tagged <paramref name="tag"/> in the loaded scenes, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.Scenes.FindByTag(tag);

    public override string ToString() => Name;
}
