using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;

namespace PocketTricks.Framework.Props;

/// <summary>
/// A wall that only looks solid: its colliders are turned into triggers when it awakes, so characters walk
/// through it while it is drawn like any other wall.
/// </summary>
public sealed class FakeWall : Behaviour
{
    protected override void Awake()
    {
        var colliders = new List<Collider2D>();
        GameObject.GetComponents(colliders);
        foreach (var collider in colliders)
        {
            collider.IsTrigger = true;
        }
    }
}
