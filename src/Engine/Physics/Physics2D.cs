using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Physics;

/// <summary>
/// Physics settings and queries of the current world. Queries see every enabled collider where its transform
/// is at the call, skip triggers unless <see cref="QueriesHitTriggers"/> is set, and take a layer mask
/// (<see cref="Layers.GetMask"/>). Shapes that only touch at an edge do not overlap. A cast that starts
/// overlapping a collider hits it at distance 0.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    // bit b of entry a: layers a and b do not collide
    private static readonly int[] IgnoreMasks = new int[Layers.MaxLayers];

    public static Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether queries report trigger colliders.</summary>
    public static bool QueriesHitTriggers { get; set; }

    /// <summary>The nearest collider along a ray from its origin.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask) =>
        Physics.Cast(origin, Vector2.Zero, 0f, direction, distance, layerMask);

    /// <summary>The first collider a box (turned by angle degrees) touches when swept along a direction.</summary>
    public static RaycastHit2D BoxCast(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, int layerMask) =>
        Physics.Cast(center, size, angle, direction, distance, layerMask);

    /// <summary>A collider overlapping the box, or null.</summary>
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask) =>
        Physics.OverlapBox(center, size, angle, layerMask, null);

    /// <summary>Fills the list (cleared first) with every collider overlapping the box; returns how many.</summary>
    public static int OverlapBoxAll(Vector2 center, Vector2 size, float angle, int layerMask, List<Collider2D> results)
    {
        Physics.OverlapBox(center, size, angle, layerMask, results);
        return results.Count;
    }

    /// <summary>Fills the list (cleared first) with every collider containing the point (edges included); returns how many.</summary>
    public static int OverlapPointAll(Vector2 point, int layerMask, List<Collider2D> results) =>
        Physics.OverlapPoint(point, layerMask, results);

    /// <summary>Makes two layers pass through each other (no solid contacts, no trigger contacts), or collide again.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            IgnoreMasks[layerA] |= 1 << layerB;
            IgnoreMasks[layerB] |= 1 << layerA;
        }
        else
        {
            IgnoreMasks[layerA] &= ~(1 << layerB);
            IgnoreMasks[layerB] &= ~(1 << layerA);
        }

        if (Core.World.HasCurrent)
        {
            Core.World.Current.FindSystem<PhysicsWorld2D>()?.LayerMatrixChanged();
        }
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (IgnoreMasks[layerA] & (1 << layerB)) != 0;
    }

    /// <summary>The layers a layer collides with.</summary>
    internal static int CollisionMask(int layer) => ~IgnoreMasks[layer];

    private static PhysicsWorld2D Physics => Core.World.Current.GetSystem<PhysicsWorld2D>();

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer >= Layers.MaxLayers)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is 0 to {Layers.MaxLayers - 1}.");
        }
    }
}
