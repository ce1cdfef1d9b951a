using System.Numerics;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Engine.Input;

/// <summary>Finds the selectables under a finger: through their colliders, or their sprite's rectangle when they have none.</summary>
internal static class FingerHitTest
{
    private static readonly List<Collider2D> Hits = [];

    public static void Collect(Finger finger, List<FingerSelectable> registered, List<FingerSelectable> into)
    {
        var cam = Camera.Main;
        if (cam == null)
        {
            return;
        }

        var p = cam.ScreenToWorldPoint(new Vector3(finger.ScreenPosition, 0f));
        var point = new Vector2(p.X, p.Y);
        CollectByColliders(point, into);
        for (var i = 0; i < registered.Count; i++)
        {
            var s = registered[i];
            if (!s.IsActiveAndEnabled || into.Contains(s) || s.GetComponent<Collider2D>() != null)
            {
                continue;
            }

            if (SpriteContains(s.GetComponent<SpriteRenderer>(), point))
            {
                into.Add(s);
            }
        }
    }

    // A finger touches triggers too: a selectable may carry only a trigger.
    private static void CollectByColliders(Vector2 point, List<FingerSelectable> into)
    {
        Physics2D.OverlapPointAll(point, Physics2D.AllLayers, Hits, QueryTriggers.Hit);

        for (var i = 0; i < Hits.Count; i++)
        {
            var s = Hits[i].GetComponentInParent<FingerSelectable>();
            if (s != null && s.IsActiveAndEnabled && !into.Contains(s))
            {
                into.Add(s);
            }
        }

        Hits.Clear();
    }

    /// <summary>Whether the point lies on the sprite's rectangle, turned and scaled with its object.</summary>
    public static bool SpriteContains(SpriteRenderer? renderer, Vector2 worldPoint)
    {
        if (renderer == null || !renderer.IsActiveAndEnabled || renderer.Sprite == null)
        {
            return false;
        }

        var sprite = renderer.Sprite;
        var local = renderer.Transform.InverseTransformPoint(new Vector3(worldPoint, 0f));
        var min = -sprite.Pivot * sprite.Size;
        var max = (Vector2.One - sprite.Pivot) * sprite.Size;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
