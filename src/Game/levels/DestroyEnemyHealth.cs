using PocketTricks.Engine.Core;
using PocketTricks.Framework.Health;

/// <summary>An enemy's health whose death destroys the enemy for good instead of making it inactive.</summary>
public class DestroyEnemyHealth : Health
{
    protected override void DestroyObject()
    {
        if (!DestroyOnDeath)
        {
            return;
        }

        if (AutoRespawn == null)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        AutoRespawn.Kill();
    }
}
