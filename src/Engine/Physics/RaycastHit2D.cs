using System.Numerics;

namespace PocketTricks.Engine.Physics;

/// <summary>
/// The answer of a ray or box cast. <see cref="Collider"/> is null when nothing was hit. A cast that starts
/// overlapping a collider hits it at distance 0, with the normal opposite to the cast direction.
/// </summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D? Collider { get; }

    /// <summary>Where the cast touched the collider's surface (the cast's start when it started inside).</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at the hit, pointing back towards the caster.</summary>
    public Vector2 Normal { get; }

    /// <summary>How far the ray or box travelled before touching.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the cast's length.</summary>
    public float Fraction { get; }

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
