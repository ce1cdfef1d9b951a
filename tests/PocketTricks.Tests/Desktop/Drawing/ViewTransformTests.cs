/*
 * Checks the mapping between world units and window pixels, where y grows upwards in the world and
 * downwards on the screen. One test converts points there and back through the same transform, and
 * the other passes unusable camera sizes and expects the scale of the default size.
 */
using Microsoft.Xna.Framework;
using PocketTricks.Desktop.Drawing;
using Xunit;

namespace PocketTricks.Tests.Desktop.Drawing;

public class ViewTransformTests
{
    /// <summary>
    /// World (0, 0) lies 2 units left of the camera, so its pixel x is 640 - 2 * 72 = 496.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 640f, 360f)]
    [InlineData(2f, 5f, 640f, 0f)]
    [InlineData(2f, -5f, 640f, 720f)]
    [InlineData(0f, 0f, 496f, 360f)]
    [InlineData(-6.888889f, 2.5f, 0f, 180f)]
    public void The_camera_centre_is_the_window_centre_and_twice_the_size_its_height(float x, float y, float px, float py)
    {
        // Camera at (2, 0) with size 5 in a 1280 x 720 window: 72 pixels a unit.
        var view = new ViewTransform(new Vector2(2f, 0f), 5f, new Point(1280, 720));

        var at = view.WorldToScreen(x, y);

        Assert.Equal(72f, view.PixelsPerUnit);
        Assert.Equal(px, at.X, 2);
        Assert.Equal(py, at.Y, 2);
        var back = view.ScreenToWorld(at);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_camera_size_that_is_not_positive_falls_back_to_the_default(float size)
    {
        var view = new ViewTransform(Vector2.Zero, size, new Point(1920, 1080));

        Assert.Equal(1080f / (2f * ViewTransform.DefaultOrthographicSize), view.PixelsPerUnit, 3);
    }
}
