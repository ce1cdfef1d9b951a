/*
 * Rasterizes small shapes and probes single pixels for fill, outline, clear margin, soft edges and
 * premultiplied colour. Probe positions are worked out from the bitmap's ShapeOffset, where the
 * shape's bounding box starts, or from its Origin, where the shape's own (0, 0) lies.
 */
using Microsoft.Xna.Framework;
using PocketTricks.Desktop.Drawing;
using Xunit;

namespace PocketTricks.Tests.Desktop.Drawing;

public class ShapeRasterizerTests
{
    /// <summary>
    /// Both colours are opaque and differ, so a pixel equals one exactly only where nothing is
    /// blended in.
    /// </summary>
    private static readonly Color Fill = new(200, 40, 40);
    private static readonly Color Edge = new(10, 10, 240);

    public static TheoryData<string> Kinds => ["rectangle", "rounded", "ellipse", "polygon"];

    /// <summary>
    /// The polygon is a rectangle of the same 60 x 40 size, so the same probes fit all kinds.
    /// </summary>
    private static ShapeSpec Make(string kind, float outlineWidth) => kind switch
    {
        "rectangle" => ShapeSpec.Rectangle(60f, 40f, Fill, Edge, outlineWidth),
        "rounded" => ShapeSpec.RoundedRectangle(60f, 40f, 8f, Fill, Edge, outlineWidth),
        "ellipse" => ShapeSpec.Ellipse(60f, 40f, Fill, Edge, outlineWidth),
        _ => ShapeSpec.Polygon([new(-30f, -20f), new(30f, -20f), new(30f, 20f), new(-30f, 20f)], Fill, Edge, outlineWidth),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_is_filled_inside_outlined_at_its_edge_and_clear_outside(string kind)
    {
        var bitmap = ShapeRasterizer.Rasterize(Make(kind, 4f));
        // With a margin of 2 the centre lands at (32, 22).
        var centre = bitmap.ShapeOffset + new Vector2(30f, 20f);
        int cx = (int)centre.X, cy = (int)centre.Y;

        // The size plus two clear pixels on every side.
        Assert.Equal(64, bitmap.Width);
        Assert.Equal(44, bitmap.Height);
        Assert.Equal(Fill, bitmap[cx, cy]);
        // Row 4, where the shape starts at row 2 and the outline covers rows 2 to 5.
        Assert.Equal(Edge, bitmap[cx, cy - 18]);   // 2 px inside the top edge, within the 4 px outline
        Assert.Equal(Edge, bitmap[cx + 28, cy]);   // likewise at the right edge
        // Row 8, 6 px inside the top edge and so past the outline.
        Assert.Equal(Fill, bitmap[cx, cy - 14]);
        Assert.Equal(Color.Transparent, bitmap[0, 0]);
        // Row 1, within the clear margin.
        Assert.Equal(Color.Transparent, bitmap[cx, cy - 21]);
    }

    [Fact]
    public void A_rounded_rectangle_leaves_its_corners_clear_where_a_rectangle_fills_them()
    {
        var square = ShapeRasterizer.Rasterize(ShapeSpec.Rectangle(40f, 40f, Fill));
        var rounded = ShapeRasterizer.Rasterize(ShapeSpec.RoundedRectangle(40f, 40f, 12f, Fill));
        var corner = (X: (int)square.ShapeOffset.X + 1, Y: (int)square.ShapeOffset.Y + 1);

        Assert.Equal(Fill, square[corner.X, corner.Y]);
        // The pixel's centre is 1.5 px in from both sides, about 14.8 px from the centre of the
        // corner's arc and so beyond its radius of 12.
        Assert.Equal(Color.Transparent, rounded[corner.X, corner.Y]);
        // Past the 12 px radius the top edge is straight again, so the same row is filled.
        Assert.Equal(Fill, rounded[corner.X + 12, corner.Y]);
    }

    [Fact]
    public void An_ellipse_outline_is_as_thick_on_its_long_axis_as_on_its_short_one()
    {
        var bitmap = ShapeRasterizer.Rasterize(ShapeSpec.Ellipse(200f, 60f, Fill, Edge, 6f));
        var centre = bitmap.ShapeOffset + new Vector2(100f, 30f);

        // Counts pure outline pixels from the centre outwards along each axis. Scaling one ellipse
        // inside the other would make a 6 px outline on the short axis (30 x 0.2) 20 px thick on
        // the long one (100 x 0.2). A blended pixel at either end is not counted, hence 5 or 6.
        var alongX = 0;
        for (var x = (int)centre.X; x < bitmap.Width; x++)
        {
            alongX += bitmap[x, (int)centre.Y] == Edge ? 1 : 0;
        }

        var alongY = 0;
        for (var y = (int)centre.Y; y < bitmap.Height; y++)
        {
            alongY += bitmap[(int)centre.X, y] == Edge ? 1 : 0;
        }

        Assert.InRange(alongX, 5, 6);
        Assert.InRange(alongY, 5, 6);
    }

    [Fact]
    public void A_circle_edge_is_anti_aliased_in_a_one_pixel_rim()
    {
        const float Diameter = 64f;
        var bitmap = ShapeRasterizer.Rasterize(ShapeSpec.Circle(Diameter, Color.White));

        var partial = 0;
        foreach (var pixel in bitmap.Pixels)
        {
            partial += pixel.A is > 0 and < 255 ? 1 : 0;
        }

        // About one partly covered pixel per pixel of circumference: soft, yet not blurred.
        var circumference = MathF.PI * Diameter;
        // The circumference is about 201 px, so roughly 121 to 321 partly covered pixels are
        // accepted.
        Assert.InRange(partial, circumference * 0.6f, circumference * 1.6f);
    }

    [Fact]
    public void A_concave_polygon_leaves_its_notch_clear_and_reports_where_its_origin_lies()
    {
        // An L: a 40 x 40 square with its top-right 20 x 20 quarter cut away, origin at the square's centre.
        Vector2[] points = [new(-20f, -20f), new(0f, -20f), new(0f, 0f), new(20f, 0f), new(20f, 20f), new(-20f, 20f)];
        var bitmap = ShapeRasterizer.Rasterize(ShapeSpec.Polygon(points, Fill));

        // The leftmost and topmost points lie at -20, so (0, 0) is 20 px in from the bounding
        // box's corner.
        Assert.Equal(bitmap.ShapeOffset + new Vector2(20f, 20f), bitmap.Origin);
        int ox = (int)bitmap.Origin.X, oy = (int)bitmap.Origin.Y;
        // The probes sit in the middle of three quarters: top left and bottom right are filled,
        // top right is the notch.
        Assert.Equal(Fill, bitmap[ox - 10, oy - 10]);
        Assert.Equal(Fill, bitmap[ox + 10, oy + 10]);
        Assert.Equal(Color.Transparent, bitmap[ox + 10, oy - 10]);
    }

    [Fact]
    public void Straight_colours_come_out_premultiplied_for_alpha_blending()
    {
        var bitmap = ShapeRasterizer.Rasterize(ShapeSpec.Rectangle(10f, 10f, new Color(255, 0, 0, 128)));
        var centre = bitmap[bitmap.Width / 2, bitmap.Height / 2];

        // Each channel is multiplied by alpha: 255 x 128 / 255 = 128.
        Assert.Equal(new Color(128, 0, 0, 128), centre);
    }
}
