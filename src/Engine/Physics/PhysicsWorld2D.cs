using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using PocketTricks.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace PocketTricks.Engine.Physics;

/// <summary>
/// One world's 2D physics over an Aether world. Each fixed step: transforms moved by code are copied into
/// their bodies, the world steps, dynamic and kinematic bodies write their poses back to their transforms,
/// then solid contacts (from Aether) and trigger overlaps (tested here, for any pair of body kinds, static
/// ones included) are compared with the previous step and delivered as enter/stay/exit to every behaviour on
/// both objects, disabled ones too. A collider switched off gets no further callback; the other side of each
/// of its contacts gets an exit. Queries always see the transforms as they are at the call.
/// </summary>
public sealed partial class PhysicsWorld2D : EngineSystem
{
    public override int Order => SystemOrder.Physics;

    internal const float MinMass = 1e-4f;

    // shapes and contacts
    private const float DefaultFriction = 0.4f;
    private const float MinShapeHalfSize = 5e-4f;

    // a dynamic body meets a one-way platform only when its lowest point is no further below the top than this
    private const float OneWayTolerance = 0.05f;

    // casts with an infinite length stop this far out
    private const float MaxCastDistance = 1e4f;

    private readonly AetherWorld _aether;
    private readonly int _oneWayLayer;
    private readonly List<BodyRecord> _bodies = [];
    private readonly List<BodyRecord> _changed = [];
    private readonly List<Collider2D> _colliders = [];
    private readonly Dictionary<long, ContactPair> _pairsByKey = [];
    private readonly List<ContactPair> _pairs = [];
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactEvent> _events = [];
    private readonly List<Behaviour> _receivers = [];
    private readonly List<ColliderShape> _candidates = [];
    private readonly List<ShapeDef> _defs = [];
    private readonly List<Collider2D> _moving = [];
    private readonly QueryReportFixtureDelegate _collect;
    private readonly QueryReportFixtureDelegate _wake;
    private int _stamp;
    private int _nextId;
    private int _queryStamp;
    private Vector2 _wakeMin;
    private Vector2 _wakeMax;

    public PhysicsWorld2D()
    {
        _aether = new AetherWorld(ToAether(PhysicsSettings2D.DefaultGravity));
        _aether.ContactManager.PreSolve = PreSolve;
        _oneWayLayer = Layers.NameToLayer("OneWayPlatforms");
        _collect = fixture =>
        {
            if (fixture.Tag is ColliderShape s)
            {
                _candidates.Add(s);
            }

            return true;
        };
        _wake = fixture =>
        {
            if (fixture.Body.BodyType == BodyType.Dynamic && !fixture.Body.Awake && fixture.Tag is ColliderShape s)
            {
                // the broadphase boxes are padded; wake only what really reaches the moved shape
                s.Geom().GetBounds(out var min, out var max);
                if (min.X <= _wakeMax.X && max.X >= _wakeMin.X && min.Y <= _wakeMax.Y && max.Y >= _wakeMin.Y)
                {
                    fixture.Body.Awake = true;
                }
            }

            return true;
        };
    }

    public override void FixedStep(float deltaSeconds)
    {
        SyncTransforms();
        PrepareBodies(deltaSeconds);
        _aether.Gravity = ToAether(Settings.Gravity);
        _aether.Step(deltaSeconds);
        WriteBack();
        FindContacts();
        Deliver();
    }

    private PhysicsSettings2D Settings => World.PhysicsSettings;

    private void Collect(Vector2 min, Vector2 max)
    {
        _candidates.Clear();
        var aabb = new AABB(ToAether(min), ToAether(max));
        _aether.QueryAABB(_collect, ref aabb);
    }

    private static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
