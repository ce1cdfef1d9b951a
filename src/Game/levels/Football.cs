using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Physics;

/// <summary>The ball of level 9: reports a goal when it reaches one of the two goals, by the goal object's name.</summary>
public class Football : Behaviour
{
    // the player's own goal: a ball in it is a point for the enemy
    private const string OwnGoalName = "FootBallDoorMe";

    // the enemy's goal
    private const string EnemyGoalName = "FootBallDoorDi";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var name = other.GameObject.Name;
        if (name == OwnGoalName)
        {
            DebugLog.Info("敌人加一分");
            Level9GameManager.Level9Event.Trigger(Level9GameManager.Level9EventTypes.diAddOne);
        }

        if (name == EnemyGoalName)
        {
            DebugLog.Info("我加一分");
            Level9GameManager.Level9Event.Trigger(Level9GameManager.Level9EventTypes.meAddOne);
        }
    }
}
