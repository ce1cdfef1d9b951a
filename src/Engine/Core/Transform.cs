using System.Numerics;

namespace PocketTricks.Engine.Core;

/// <summary>
/// Position, rotation (Euler angles in degrees; the 2D game turns about z) and scale of an object,
/// relative to its parent. World values are computed from the parent chain on demand.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;

    // who watches this transform (a physics body), and how many watchers this transform and its descendants have:
    // a change walks down only where someone listens, and costs one comparison elsewhere
    private List<ITransformWatcher>? _watchers;
    private int _watchedBelow;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            if (_watchedBelow > 0)
            {
                NotifyChanged();
            }
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            _localEulerAngles = value;
            if (_watchedBelow > 0)
            {
                NotifyChanged();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            if (_watchedBelow > 0)
            {
                NotifyChanged();
            }
        }
    }

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The world rotation about z, in degrees.</summary>
    public float WorldRotationZ => _parent == null ? LocalEulerAngles.Z : _parent.WorldRotationZ + LocalEulerAngles.Z;

    public Vector3 LossyScale => _parent == null ? LocalScale : _parent.LossyScale * LocalScale;

    public Vector3 Position
    {
        get => _parent == null ? LocalPosition : _parent.TransformPoint(LocalPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector3 EulerAngles
    {
        get => _parent == null ? LocalEulerAngles : _parent.EulerAngles + LocalEulerAngles;
        set => LocalEulerAngles = _parent == null ? value : value - _parent.EulerAngles;
    }

    /// <summary>Right direction in world space (x axis turned by the world rotation).</summary>
    public Vector3 Right
    {
        get
        {
            var r = Mathf.Rotate(Vector2.UnitX, WorldRotationZ);
            return new Vector3(r, 0f);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var scale = LossyScale;
        var p = Mathf.Rotate(new Vector2(local.X * scale.X, local.Y * scale.Y), WorldRotationZ);
        var origin = Position;
        return new Vector3(origin.X + p.X, origin.Y + p.Y, origin.Z + (local.Z * scale.Z));
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var origin = Position;
        var scale = LossyScale;
        var d = Mathf.Rotate(new Vector2(world.X - origin.X, world.Y - origin.Y), -WorldRotationZ);
        return new Vector3(
            scale.X == 0f ? 0f : d.X / scale.X,
            scale.Y == 0f ? 0f : d.Y / scale.Y,
            scale.Z == 0f ? 0f : (world.Z - origin.Z) / scale.Z);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Moves this transform under a new parent (null for the scene root).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }

        var worldPos = Position;
        var worldEuler = EulerAngles;
        var oldActive = GameObject.ActiveInHierarchy;
        _parent?._children.Remove(this);
        AddWatchedAbove(-_watchedBelow);
        _parent = parent;
        parent?._children.Add(this);
        AddWatchedAbove(_watchedBelow);
        if (_watchedBelow > 0)
        {
            NotifyChanged();
        }
        GameObject.OnParentChanged(oldActive);
        if (worldPositionStays)
        {
            Position = worldPos;
            EulerAngles = worldEuler;
        }
    }

    /// <summary>The first child with this name, searched one level deep.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The root of this transform's hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    internal List<Transform> ChildList => _children;

    internal void DetachForDestroy()
    {
        _parent?._children.Remove(this);
        AddWatchedAbove(-_watchedBelow);
        _parent = null;
    }

    internal void AddWatcher(ITransformWatcher watcher)
    {
        (_watchers ??= new List<ITransformWatcher>(1)).Add(watcher);
        for (var t = this; t != null; t = t._parent)
        {
            t._watchedBelow++;
        }
    }

    internal void RemoveWatcher(ITransformWatcher watcher)
    {
        if (_watchers == null || !_watchers.Remove(watcher))
        {
            return;
        }

        for (var t = this; t != null; t = t._parent)
        {
            t._watchedBelow--;
        }
    }

    /// <summary>Tells this transform's own watchers (not its descendants') that something about it changed.</summary>
    internal void NotifyOwnWatchers()
    {
        if (_watchers == null)
        {
            return;
        }

        for (var i = 0; i < _watchers.Count; i++)
        {
            _watchers[i].TransformChanged();
        }
    }

    private void NotifyChanged()
    {
        NotifyOwnWatchers();
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child._watchedBelow > 0)
            {
                child.NotifyChanged();
            }
        }
    }

    private void AddWatchedAbove(int count)
    {
        if (count == 0)
        {
            return;
        }

        for (var t = _parent; t != null; t = t._parent)
        {
            t._watchedBelow += count;
        }
    }
}
