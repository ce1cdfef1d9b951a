using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PocketTricks.Desktop.Drawing;

/// <summary>A shape on the GPU and where the shape sits inside its texture, in pixels.</summary>
public sealed class ShapeTexture
{
    public ShapeTexture(Texture2D texture, Vector2 origin, Vector2 shapeOffset, Vector2 shapeSize)
    {
        Texture = texture;
        Origin = origin;
        ShapeOffset = shapeOffset;
        ShapeSize = shapeSize;
    }

    public Texture2D Texture { get; }

    /// <summary>The shape's origin: its centre, or a polygon's (0, 0). Pass it as the draw origin.</summary>
    public Vector2 Origin { get; }

    /// <summary>Top-left corner of the shape's bounding box inside the padded texture.</summary>
    public Vector2 ShapeOffset { get; }

    public Vector2 ShapeSize { get; }

    /// <summary>The draw origin for a pivot given in 0..1 of the bounding box ((0.5, 0.5) is the centre).</summary>
    public Vector2 OriginAt(Vector2 pivot) => ShapeOffset + (ShapeSize * pivot);
}
