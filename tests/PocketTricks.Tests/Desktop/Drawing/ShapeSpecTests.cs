/*
 * Checks ShapeSpec in its two roles: a value that can serve as a cache key, equal exactly when
 * shape and colours are equal, and a gate that rejects or limits impossible dimensions before
 * anything is rasterized.
 */
using Microsoft.Xna.Framework;
using PocketTricks.Desktop.Drawing;
using Xunit;

namespace PocketTricks.Tests.Desktop.Drawing;

public class ShapeSpecTests
{
    [Fact]
    public void Specs_describing_the_same_shape_are_one_cache_key()
    {
        // The two point arrays are separate objects, so equality and hash code must look at the
        // points, not at the array reference.
        var a = ShapeSpec.Polygon([new(0f, 0f), new(10f, 0f), new(0f, 10f)], Color.Red, Color.Black, 2f);
        var b = ShapeSpec.Polygon([new(0f, 0f), new(10f, 0f), new(0f, 10f)], Color.Red, Color.Black, 2f);

        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void Any_difference_in_shape_or_colour_is_another_key()
    {
        var baseline = ShapeSpec.Polygon([new(0f, 0f), new(10f, 0f), new(0f, 10f)], Color.Red, Color.Black, 2f);

        // Each line changes one thing only: a point, the fill, the outline width, then the kind.
        Assert.NotEqual(baseline, ShapeSpec.Polygon([new(0f, 0f), new(10f, 0f), new(0f, 11f)], Color.Red, Color.Black, 2f));
        Assert.NotEqual(baseline, ShapeSpec.Polygon([new(0f, 0f), new(10f, 0f), new(0f, 10f)], Color.Blue, Color.Black, 2f));
        Assert.NotEqual(baseline, ShapeSpec.Polygon([new(0f, 0f), new(10f, 0f), new(0f, 10f)], Color.Red, Color.Black, 3f));
        Assert.NotEqual(ShapeSpec.Rectangle(10f, 10f, Color.Red), ShapeSpec.Ellipse(10f, 10f, Color.Red));
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(-5f, 10f)]
    [InlineData(float.NaN, 10f)]
    [InlineData(10f, float.PositiveInfinity)]
    [InlineData(10f, 5000f)]
    public void Sizes_outside_one_texture_are_refused(float width, float height)
    {
        // NaN needs its own case because every ordering comparison with it is false, so a plain
        // test for width <= 0 lets it through.
        Assert.Throws<ArgumentException>(() => ShapeSpec.Rectangle(width, height, Color.Red));
    }

    [Fact]
    public void A_polygon_needs_three_points_and_a_corner_radius_never_exceeds_half_the_short_side()
    {
        Assert.Throws<ArgumentException>(() => ShapeSpec.Polygon([new(0f, 0f), new(1f, 1f)], Color.Red));
        // An oversized radius is reduced, not refused: 99 on a 40 x 20 shape becomes 20 / 2 = 10.
        Assert.Equal(10f, ShapeSpec.RoundedRectangle(40f, 20f, 99f, Color.Red).CornerRadius);
    }
}
