using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PocketTricks.Desktop.Drawing;

namespace PocketTricks.Desktop;

/// <summary>
/// Draws what the player sees into the window. Until the engine's scenes are connected it shows the
/// <see cref="TestPicture"/>, which exercises every drawing primitive.
/// </summary>
public sealed class SceneView
{
    private readonly TestPicture _testPicture;

    public SceneView(PixelBrush brush, ShapeTextureCache shapes, PngTextureCache images, FontLibrary fonts)
    {
        Brush = brush;
        Shapes = shapes;
        Images = images;
        Fonts = fonts;
        _testPicture = new TestPicture(brush, shapes, fonts);
    }

    public PixelBrush Brush { get; }

    public ShapeTextureCache Shapes { get; }

    public PngTextureCache Images { get; }

    public FontLibrary Fonts { get; }

    /// <summary>Advances the scene by one frame of <paramref name="elapsedSeconds"/> wall-clock time.</summary>
    public void Update(float elapsedSeconds)
    {
        // The engine's frame runs here once scenes are connected; the test picture is still.
        _ = elapsedSeconds;
    }

    /// <summary>Draws the frame; <paramref name="screen"/> is the back buffer's size in pixels.</summary>
    public void Draw(GraphicsDevice device, SpriteBatch batch, Point screen)
    {
        _testPicture.Draw(device, batch, screen);
    }
}
