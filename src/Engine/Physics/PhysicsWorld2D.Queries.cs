/*
 * Answers box casts, box overlaps and point overlaps for the physics world. Each query runs
 * SyncTransforms, so bodies match transforms moved since the last step, then Collect fills the
 * shared _candidates list by bounding box, and Accepts and ShapeMath make the exact choice. The
 * list is emptied before returning, so queries on one world must not interleave.
 */
using System.Numerics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace PocketTricks.Engine.Physics;

// Queries: casts and overlaps against the colliders where their transforms are now.
public sealed partial class PhysicsWorld2D
{
    internal RaycastHit2D Cast(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, int layerMask, QueryTriggers triggers)
    {
        SyncTransforms();
        var hitTriggers = Settings.HitsTriggers(triggers);
        var length = direction.Length();
        // A zero direction stays zero instead of becoming NaN; the cast then hits only what it
        // overlaps at the start.
        var dir = length > 0f ? direction / length : Vector2.Zero;
        // Negative and NaN distances become 0; infinite ones become MaxCastDistance.
        var reach = float.IsFinite(distance) ? MathF.Max(distance, 0f) : (float.IsNaN(distance) ? 0f : MaxCastDistance);
        var caster = ShapeGeom.Box(center, Vector2.Abs(size) * 0.5f, angle);
        caster.GetBounds(out var min, out var max);
        var travel = dir * reach;
        // Covers the whole sweep: x bounds -0.5 to 0.5 with travel 3 search -0.5 to 3.5.
        Collect(Vector2.Min(min, min + travel), Vector2.Max(max, max + travel));
        RaycastHit2D best = default;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var shape = _candidates[i];
            if (!Accepts(shape.Collider, layerMask, hitTriggers))
            {
                continue;
            }

            // The strict comparison keeps the earlier candidate when distances tie.
            if (ShapeMath.Cast(caster, dir, reach, shape.Geom(), out var d, out var normal, out var point) && d < bestDistance)
            {
                bestDistance = d;
                best = new RaycastHit2D(shape.Collider, point, normal, d, reach > 0f ? d / reach : 0f);
            }
        }

        _candidates.Clear();
        return best;
    }

    internal Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask, List<Collider2D>? results, QueryTriggers triggers)
    {
        SyncTransforms();
        var hitTriggers = Settings.HitsTriggers(triggers);
        results?.Clear();
        var box = ShapeGeom.Box(center, Vector2.Abs(size) * 0.5f, angle);
        box.GetBounds(out var min, out var max);
        Collect(min, max);
        // A collider appears once per shape, so a fresh stamp marks those already reported without
        // resetting old marks.
        var stamp = ++_queryStamp;
        Collider2D? first = null;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var shape = _candidates[i];
            var c = shape.Collider;
            if (c.QueryStamp == stamp || !Accepts(c, layerMask, hitTriggers) || !ShapeMath.Overlaps(box, shape.Geom()))
            {
                continue;
            }

            c.QueryStamp = stamp;
            first ??= c;
            // Without a list only the first hit matters, so the search stops.
            if (results == null)
            {
                break;
            }

            results.Add(c);
        }

        _candidates.Clear();
        return first;
    }

    internal int OverlapPoint(Vector2 point, int layerMask, List<Collider2D> results, QueryTriggers triggers)
    {
        SyncTransforms();
        var hitTriggers = Settings.HitsTriggers(triggers);
        results.Clear();
        // A zero-size box suffices here; unlike OverlapBox, Contains also accepts a point exactly
        // on an edge.
        Collect(point, point);
        var stamp = ++_queryStamp;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var shape = _candidates[i];
            var c = shape.Collider;
            if (c.QueryStamp != stamp && Accepts(c, layerMask, hitTriggers) && ShapeMath.Contains(shape.Geom(), point))
            {
                c.QueryStamp = stamp;
                results.Add(c);
            }
        }

        _candidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// Layer 3 passes only if the mask has bit value 8.
    /// </summary>
    private static bool Accepts(Collider2D c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << c.Layer)) != 0 && (!c.IsTrigger || hitTriggers);
}
