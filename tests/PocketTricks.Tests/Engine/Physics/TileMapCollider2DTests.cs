/*
 * Checks how a tile map becomes collision boxes: each unbroken run of solid tiles in a row gives
 * one box, and later edits to the rows count only after Rebuild.
 */
using System.Numerics;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Physics;

public sealed class TileMapCollider2DTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void One_box_per_horizontal_run_of_solid_tiles_rebuilt_on_request()
    {
        var tiles = PhysicsScene.Tiles("Map", new Vector2(0, 0),
            "##  ###",
            "#######",
            " # ~ #",
            "##~~##",
            "");

        // The runs row by row; '~' and spaces break a run, and the empty last row adds none.
        Assert.Equal(2 + 1 + 2 + 2, tiles.ShapeCount);
        var run = tiles.Bounds;
        // Four rows below the top at y 0; the empty fifth does not stretch the bounds.
        Assert.Equal(new Vector2(0, -4), run.Min);
        Assert.Equal(new Vector2(7, 0), run.Max);

        tiles.GetComponent<TileMap>()!.Rows = ["#### ####"];
        // Still the old seven, since Rebuild has not been called.
        Assert.Equal(7, tiles.ShapeCount);
        tiles.Rebuild();
        Assert.Equal(2, tiles.ShapeCount);

        tiles.Enabled = false;
        Assert.Equal(0, tiles.ShapeCount);
        Assert.False(Physics2D.Raycast(new Vector2(1, 5), -Vector2.UnitY, 10f, Physics2D.AllLayers));
    }
}
