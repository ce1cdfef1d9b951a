using PocketTricks.Engine.Core;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;

/// <summary>Level 30: a control of the level drops the character through the one-way platform it stands on.</summary>
public class Level30GameManager : LevelGameBaseManager
{
    private Character? _target;

    public override void OnFrameworkEvent(FrameworkEvent eventType)
    {
        base.OnFrameworkEvent(eventType);
        if (eventType.EventType != FrameworkEventType.LevelStart)
        {
            return;
        }

        if (FirstPlayer(LevelManager.Instance) is { } player)
        {
            _target = player;
        }
    }

    public void OneWayJump()
    {
        if (!_target.IsAlive())
        {
            return;
        }

        _target!.GetComponent<CharacterJump>()?.JumpDown();
    }
}
