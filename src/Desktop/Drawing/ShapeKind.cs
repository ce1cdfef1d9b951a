/*
 * Selects the distance formula that ShapeRasterizer applies to a shape's pixels.
 */
namespace PocketTricks.Desktop.Drawing;

public enum ShapeKind
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
    Polygon,
}
