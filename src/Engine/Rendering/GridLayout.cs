using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Rendering;

/// <summary>
/// Arranges its active children in rows, left to right and downwards, centred on its object: a row spans
/// <see cref="Width"/> world units, split evenly into <see cref="Columns"/> cells (all children in one row when
/// <see cref="Columns"/> is 0), and rows are <see cref="Spacing"/> apart. Widening the grid spreads the cells.
/// Changes take effect at the next late update, or at once through <see cref="Rebuild"/>.
/// </summary>
public sealed class GridLayout : Behaviour
{
    private float _width = 1f;
    private int _columns;
    private float _spacing = 1f;
    private bool _dirty = true;
    private int _laidOutChildren = -1;

    /// <summary>The width of a row in world units.</summary>
    public float Width
    {
        get => _width;
        set
        {
            _width = value;
            _dirty = true;
        }
    }

    /// <summary>Cells per row; 0 or less puts every child in one row.</summary>
    public int Columns
    {
        get => _columns;
        set
        {
            _columns = value;
            _dirty = true;
        }
    }

    /// <summary>The distance between rows in world units.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            _dirty = true;
        }
    }

    /// <summary>Places the active children now (their local x and y; z is kept).</summary>
    public void Rebuild()
    {
        var count = ActiveChildCount();
        var columns = _columns > 0 ? _columns : Math.Max(1, count);
        var cell = _width / columns;
        var slot = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            var column = slot % columns;
            var row = slot / columns;
            var p = child.LocalPosition;
            child.LocalPosition = p with { X = (-_width * 0.5f) + ((column + 0.5f) * cell), Y = -row * _spacing };
            slot++;
        }

        _laidOutChildren = count;
        _dirty = false;
    }

    protected internal override void Start() => Rebuild();

    protected internal override void LateUpdate()
    {
        if (_dirty || ActiveChildCount() != _laidOutChildren)
        {
            Rebuild();
        }
    }

    private int ActiveChildCount()
    {
        var n = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.ActiveSelf)
            {
                n++;
            }
        }

        return n;
    }
}
