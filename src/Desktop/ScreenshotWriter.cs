using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PocketTricks.Desktop;

/// <summary>Saves a drawn frame as a PNG.</summary>
public static class ScreenshotWriter
{
    public static void Save(RenderTarget2D frame, string path)
    {
        var width = frame.Width;
        var height = frame.Height;
        var pixels = new Color[width * height];
        frame.GetData(pixels);

        // Blending leaves the back buffer's alpha wherever it lands; a screenshot is opaque.
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = byte.MaxValue;
        }

        using var texture = new Texture2D(frame.GraphicsDevice, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);

        // Written beside the target and moved over it, so a failed save never leaves half a PNG.
        var temporary = path + ".tmp";
        try
        {
            using (var stream = File.Create(temporary))
            {
                texture.SaveAsPng(stream, width, height);
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }
}
