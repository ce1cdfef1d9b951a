/*
 * Ties the player's walking and jumping to the phone's battery state. The level start event finds
 * the character and switches both abilities off; from then on Update reads the battery each frame
 * and writes the result to both through SetAbilities, so plugging in or unplugging takes effect on
 * the next frame.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;

/// <summary>
/// Level 15: the character can neither walk nor jump unless the phone is charging (or full). The check runs
/// every frame from level start on.
/// </summary>
public class Level15GameManager : LevelGameBaseManager
{
    private bool isCharging;

    private Character? _target;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEventBus.StartListening<FrameworkEvent>(this);
    }

    protected override void OnDisable() => GameEventBus.StopListening<FrameworkEvent>(this);

    public override void OnFrameworkEvent(FrameworkEvent eventType)
    {
        base.OnFrameworkEvent(eventType);
        if (eventType.EventType == FrameworkEventType.LevelStart && FirstPlayer(LevelManager.Instance) != null)
        {
            DebugLog.Info("获取Character");
            _target = GameObject.FindWithTag("Player")?.GetComponent<Character>();
            if (_target != null)
            {
                // Both abilities are off from the start, until an Update has read the battery.
                SetAbilities(_target, false);
            }
        }
    }

    protected override void Update()
    {
        // Before the level start _target is null, so the battery is not read and no ability is
        // touched.
        if (!_target.IsAlive())
        {
            return;
        }

        var battery = Phone.Current.Battery;
        isCharging = battery is BatteryStatus.Charging or BatteryStatus.Full;
        DebugLog.Info(isCharging ? "正在充电" : "没有正在充电");

        var player = FirstPlayer(LevelManager.Instance);
        if (player == null)
        {
            return;
        }

        // The first player is looked up again each frame, so the switch follows the current
        // character rather than the one found by tag.
        _target = player;
        SetAbilities(_target, isCharging);
    }

    private static void SetAbilities(Character character, bool on)
    {
        // An ability the character lacks is skipped, and the other is still set.
        if (character.FindAbility<CharacterJump>() is { } jump)
        {
            jump.AbilityPermitted = on;
        }

        if (character.FindAbility<CharacterHorizontalMovement>() is { } walk)
        {
            walk.AbilityPermitted = on;
        }
    }
}
