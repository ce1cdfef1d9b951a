using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Physics;

/// <summary>One world's physics settings: gravity, which layers pass through each other, and whether queries see triggers.</summary>
public sealed class PhysicsSettings2D
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly World _world;

    // bit b of entry a: layers a and b do not collide
    private readonly int[] _ignoreMasks = new int[Layers.MaxLayers];

    internal PhysicsSettings2D(World world) => _world = world;

    public Vector2 Gravity { get; set; } = DefaultGravity;

    /// <summary>Whether queries report trigger colliders when their call does not say.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Makes two layers pass through each other (no solid contacts, no trigger contacts), or collide again.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _ignoreMasks[layerA] |= 1 << layerB;
            _ignoreMasks[layerB] |= 1 << layerA;
        }
        else
        {
            _ignoreMasks[layerA] &= ~(1 << layerB);
            _ignoreMasks[layerB] &= ~(1 << layerA);
        }

        _world.FindSystem<PhysicsWorld2D>()?.LayerMatrixChanged();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_ignoreMasks[layerA] & (1 << layerB)) != 0;
    }

    /// <summary>The layers a layer collides with.</summary>
    internal int CollisionMask(int layer) => ~_ignoreMasks[layer];

    /// <summary>Whether a query with this trigger choice reports triggers.</summary>
    internal bool HitsTriggers(QueryTriggers triggers) => triggers switch
    {
        QueryTriggers.Hit => true,
        QueryTriggers.Ignore => false,
        _ => QueriesHitTriggers,
    };

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer >= Layers.MaxLayers)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is 0 to {Layers.MaxLayers - 1}.");
        }
    }
}
