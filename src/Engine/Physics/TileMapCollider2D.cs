using System.Numerics;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Engine.Physics;

/// <summary>
/// The solid tiles of the <see cref="TileMap"/> on the same object, as one box per horizontal run of solid
/// tiles (so a body sliding along a floor meets no seams). Call <see cref="Rebuild"/> after changing the map.
/// </summary>
public sealed class TileMapCollider2D : Collider2D
{
    /// <summary>The number of boxes built from the map (0 while disabled).</summary>
    public int ShapeCount => Shapes.Count;

    /// <summary>Reads the tile map again.</summary>
    public void Rebuild() => ShapeChanged();

    internal override void CollectShapes(List<ShapeDef> into, Vector2 scale)
    {
        var map = GetComponent<TileMap>();
        if (map == null)
        {
            DebugLog.Error($"TileMapCollider2D on '{GameObject.Name}' has no TileMap on its object.");
            return;
        }

        var absScale = Vector2.Abs(scale);
        for (var row = 0; row < map.Rows.Count; row++)
        {
            var width = map.Rows[row].Length;
            var column = 0;
            while (column < width)
            {
                if (!IsSolid(map, column, row))
                {
                    column++;
                    continue;
                }

                var start = column;
                while (column < width && IsSolid(map, column, row))
                {
                    column++;
                }

                // row 0 is the top row and the object's position is the grid's top-left corner
                var center = new Vector2((start + column) * 0.5f, -row - 0.5f) + Offset;
                into.Add(ShapeDef.Box(center * scale, new Vector2((column - start) * 0.5f, 0.5f) * absScale));
            }
        }
    }

    private static bool IsSolid(TileMap map, int column, int row) => map.KindAt(column, row) is { Solid: true };
}
