namespace PocketTricks.Engine.Core;

/// <summary>Hears that a transform it watches moved, turned or scaled (itself or through a parent), or that its object changed layer.</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
