using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Physics;

/// <summary>
/// Physics settings and queries of the current world (its <see cref="World.PhysicsSettings"/>). Queries see every
/// enabled collider where its transform is at the call, skip triggers unless the call or
/// <see cref="QueriesHitTriggers"/> asks for them, and take a layer mask (<see cref="Layers.GetMask"/>). Shapes
/// that only touch at an edge do not overlap. A cast that starts overlapping a collider hits it at distance 0.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    public static Vector2 Gravity
    {
        get => Settings.Gravity;
        set => Settings.Gravity = value;
    }

    /// <summary>Whether queries report trigger colliders when their call does not say.</summary>
    public static bool QueriesHitTriggers
    {
        get => Settings.QueriesHitTriggers;
        set => Settings.QueriesHitTriggers = value;
    }

    /// <summary>The nearest collider along a ray from its origin.</summary>
    public static RaycastHit2D Raycast(
        Vector2 origin, Vector2 direction, float distance, int layerMask, QueryTriggers triggers = QueryTriggers.UseSetting) =>
        Physics.Cast(origin, Vector2.Zero, 0f, direction, distance, layerMask, triggers);

    /// <summary>The first collider a box (turned by angle degrees) touches when swept along a direction.</summary>
    public static RaycastHit2D BoxCast(
        Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, int layerMask,
        QueryTriggers triggers = QueryTriggers.UseSetting) =>
        Physics.Cast(center, size, angle, direction, distance, layerMask, triggers);

    /// <summary>A collider overlapping the box, or null.</summary>
    public static Collider2D? OverlapBox(
        Vector2 center, Vector2 size, float angle, int layerMask, QueryTriggers triggers = QueryTriggers.UseSetting) =>
        Physics.OverlapBox(center, size, angle, layerMask, null, triggers);

    /// <summary>Fills the list (cleared first) with every collider overlapping the box; returns how many.</summary>
    public static int OverlapBoxAll(
        Vector2 center, Vector2 size, float angle, int layerMask, List<Collider2D> results,
        QueryTriggers triggers = QueryTriggers.UseSetting)
    {
        Physics.OverlapBox(center, size, angle, layerMask, results, triggers);
        return results.Count;
    }

    /// <summary>Fills the list (cleared first) with every collider containing the point (edges included); returns how many.</summary>
    public static int OverlapPointAll(
        Vector2 point, int layerMask, List<Collider2D> results, QueryTriggers triggers = QueryTriggers.UseSetting) =>
        Physics.OverlapPoint(point, layerMask, results, triggers);

    /// <summary>Makes two layers pass through each other (no solid contacts, no trigger contacts), or collide again.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        Settings.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Settings.GetIgnoreLayerCollision(layerA, layerB);

    private static PhysicsSettings2D Settings => World.Current.PhysicsSettings;

    private static PhysicsWorld2D Physics => World.Current.GetSystem<PhysicsWorld2D>();
}
