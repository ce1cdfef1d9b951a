/*
 * Checks how GridLayout places its children: in equal cells across the width, row by row, centred
 * on the grid's own position. The constructor makes a grid with five children, width 3 and spacing
 * 1.5; the tests change a setting, step the world so the layout runs, and read the local
 * positions.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Rendering;

public sealed class GridLayoutTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly GridLayout _grid;
    private readonly List<Transform> _children = [];

    public GridLayoutTests()
    {
        var go = new GameObject("Grid");
        go.Transform.Position = new Vector3(10, 10, 0);
        for (var i = 0; i < 5; i++)
        {
            var c = new GameObject("Cell" + i);
            c.Transform.SetParent(go.Transform);
            // The depth of 2 is there to show that the layout sets x and y but leaves z alone.
            c.Transform.LocalPosition = new Vector3(0, 0, 2);
            _children.Add(c.Transform);
        }

        _grid = go.AddComponent<GridLayout>();
        _grid.Width = 3f;
        _grid.Spacing = 1.5f;
    }

    public void Dispose() => _world.Dispose();

    private Vector3[] Locals() => _children.Select(c => c.LocalPosition).ToArray();

    /// <summary>
    /// Three columns over width 3 give cells 1 wide with centres at -1, 0 and 1, and the two left
    /// over start the next row at the left, 1.5 lower. Zero columns puts all five in one row, 0.6
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { -1f, 0f, 0f, 0f, 1f, 0f, -1f, -1.5f, 0f, -1.5f })]
    [InlineData(0, new[] { -1.2f, 0f, -0.6f, 0f, 0f, 0f, 0.6f, 0f, 1.2f, 0f })]
    public void Children_fill_rows_across_the_width_centred_on_the_grid(int columns, float[] xy)
    {
        _grid.Columns = columns;
        _world.Step();

        var locals = Locals();
        for (var i = 0; i < locals.Length; i++)
        {
            Assert.Equal(xy[2 * i], locals[i].X, 4);
            Assert.Equal(xy[(2 * i) + 1], locals[i].Y, 4);
            Assert.Equal(2f, locals[i].Z);
        }
    }

    [Fact]
    public void Widening_spreads_the_cells_and_inactive_children_give_up_their_place()
    {
        _grid.Columns = 0;
        _world.Step();
        for (var i = 0; i < 9; i++)
        {
            // Nine tiny steps add up to 3.09, so small changes must not be dropped.
            _grid.Width += 0.01f;
        }

        _children[4].GameObject.SetActive(false);
        _world.Step();

        // four cells over 3.09 units
        Assert.Equal(-3.09f / 2f + (3.09f / 8f), _children[0].LocalPosition.X, 4);
        // Each cell is 0.7725 wide, so the outer centres lie half a cell inside the edges, at
        // -1.15875 and 1.15875.
        Assert.Equal(3.09f / 2f - (3.09f / 8f), _children[3].LocalPosition.X, 4);
    }
}
