/*
 * Selects how a Sprite is drawn; a new Sprite starts as Rectangle.
 */
namespace PocketTricks.Engine.Rendering;

public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Polygon,
    Glyph,
    Image,
}
