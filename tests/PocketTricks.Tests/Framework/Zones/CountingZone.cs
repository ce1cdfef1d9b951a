using PocketTricks.Engine.Physics;
using PocketTricks.Framework.Zones;

namespace PocketTricks.Tests.Framework.Zones;

/// <summary>An activation zone that records its enter and exit handler calls, in order.</summary>
public sealed class CountingZone : ActivationZone
{
    public List<string> Calls { get; } = [];

    protected override void OnZoneEnter(Collider2D collider)
    {
        base.OnZoneEnter(collider);
        Calls.Add("enter " + collider.GameObject.Name);
    }

    protected override void OnZoneExit(Collider2D collider)
    {
        base.OnZoneExit(collider);
        Calls.Add("exit " + collider.GameObject.Name);
    }
}
