using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Engine.Rendering;

/// <summary>
/// A grid of one-unit tiles written as rows of characters; the legend says what each character is and
/// a space (or any character not in the legend) is empty. A character missing from the legend is most
/// likely a typo in the level, so each one is logged once, with its first place, when the map awakes.
/// Row 0 is the top row; the object's position is the top-left corner of the grid.
/// </summary>
public sealed class TileMap : Behaviour
{
    private Dictionary<char, TileKind>? _byChar;
    private Dictionary<string, TileKind> _legend = [];

    public List<string> Rows { get; set; } = [];

    public Dictionary<string, TileKind> Legend
    {
        get => _legend;
        set
        {
            _legend = value;
            _byChar = null;
        }
    }

    /// <summary>Tint for every tile.</summary>
    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public int Height => Rows.Count;

    public int Width
    {
        get
        {
            var w = 0;
            foreach (var r in Rows)
            {
                w = Math.Max(w, r.Length);
            }

            return w;
        }
    }

    /// <summary>The tile kind at a column and row, or null for an empty cell.</summary>
    public TileKind? KindAt(int column, int row)
    {
        if (row < 0 || row >= Rows.Count || column < 0 || column >= Rows[row].Length)
        {
            return null;
        }

        var ch = Rows[row][column];
        if (ch == ' ')
        {
            return null;
        }

        if (_byChar == null)
        {
            _byChar = [];
            foreach (var (key, kind) in _legend)
            {
                if (key.Length == 1)
                {
                    _byChar[key[0]] = kind;
                }
            }
        }

        return _byChar.GetValueOrDefault(ch);
    }

    protected internal override void Awake() => ReportUnknownCharacters();

    /// <summary>The world position of a cell's centre.</summary>
    public Vector3 CellCenter(int column, int row)
    {
        var origin = Transform.Position;
        return new Vector3(origin.X + column + 0.5f, origin.Y - row - 0.5f, origin.Z);
    }

    private void ReportUnknownCharacters()
    {
        HashSet<char>? reported = null;
        for (var row = 0; row < Rows.Count; row++)
        {
            var line = Rows[row];
            for (var column = 0; column < line.Length; column++)
            {
                var ch = line[column];
                if (ch == ' ' || KindAt(column, row) != null || !(reported ??= []).Add(ch))
                {
                    continue;
                }

                DebugLog.Warning($"Tile map \"{PathOf(GameObject)}\" in scene \"{GameObject.Scene?.Name}\": '{ch}' at row {row}, column {column} " +
                    "is not in the legend and stays empty");
            }
        }
    }

    private static string PathOf(GameObject go)
    {
        var path = "/" + go.Name;
        for (var parent = go.Transform.Parent; parent != null; parent = parent.Parent)
        {
            path = "/" + parent.GameObject.Name + path;
        }

        return path;
    }
}
