namespace PocketTricks.Engine.Physics;

/// <summary>
/// A contact between two colliders, trigger or solid, that lasts from its enter to its exit. Side A is the
/// collider registered first. Pairs are pooled.
/// </summary>
internal sealed class ContactPair
{
    public long Key { get; set; }

    public bool IsTrigger { get; set; }

    public Collider2D A { get; set; } = null!;

    public Collider2D B { get; set; } = null!;

    public int IdA { get; set; }

    public int IdB { get; set; }

    /// <summary>False once the contact ended; no enter or stay is delivered after that.</summary>
    public bool Live { get; set; }

    /// <summary>The fixed step in which the contact was last seen.</summary>
    public int Stamp { get; set; }

    public bool EnteredA { get; set; }

    public bool EnteredB { get; set; }

    /// <summary>The solid contact as side A sees it (other collider B) and as side B sees it.</summary>
    public Collision2D? CollisionForA { get; set; }

    public Collision2D? CollisionForB { get; set; }

    public int Index { get; set; } = -1;
}
