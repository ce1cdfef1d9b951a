namespace PocketTricks.Engine.Physics;

/// <summary>A contact callback waiting to be delivered to both sides of a pair.</summary>
internal readonly record struct ContactEvent(ContactPair Pair, ContactCall Call);
