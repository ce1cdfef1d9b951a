namespace PocketTricks.Engine.Physics;

/// <summary>Whether one query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>As the world's <see cref="PhysicsSettings2D.QueriesHitTriggers"/> says.</summary>
    UseSetting,
    Ignore,
    Hit,
}
