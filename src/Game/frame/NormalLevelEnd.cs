using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Framework.Zones;

namespace _My.Scripts;

/// <summary>The plain exit: its level-end action fires each time the player enters.</summary>
public class NormalLevelEnd : ActivationZone
{
    public SceneEvent? OnPlayerEnterAction;

    protected override void OnZoneEnter(Collider2D collider)
    {
        base.OnZoneEnter(collider);
        if (collider.CompareTag("Player") && OnPlayerEnterAction != null)
        {
            OnPlayerEnterAction.Invoke();
        }
    }
}
