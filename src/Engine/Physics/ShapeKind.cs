/*
 * Decides whether ShapeDef computes its area from half size or radius.
 */
namespace PocketTricks.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Circle,
}
