/*
 * Gives the player its two abilities for this level when the level start event arrives: a
 * finger-selection component is added to the character and a second jump is allowed. Later touches
 * on the character reach OnSelectFinger, which starts the dash.
 */
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Input;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;

/// <summary>Level 24: a tap on the character dashes it, and it has two jumps.</summary>
public class Level24GameManager : LevelGameBaseManager
{
    private const int JumpCount = 2;

    protected override void OnEnable() => GameEventBus.StartListening<FrameworkEvent>(this);

    public override void OnFrameworkEvent(FrameworkEvent eventType)
    {
        base.OnFrameworkEvent(eventType);
        if (eventType.EventType != FrameworkEventType.LevelStart)
        {
            return;
        }

        var player = FirstPlayer(LevelManager.Instance);
        if (player == null)
        {
            return;
        }

        var jump = player.FindAbility<CharacterJump>();
        // The touch listeners are attached before the jump check, so a character without a jump
        // ability can still be tapped to dash.
        var fingers = player.GameObject.AddComponent<FingerSelectable>();
        fingers.OnSelectedFinger.AddListener(OnSelectFinger);
        fingers.OnSelectedFingerUp.AddListener(OnSelectFingerUp);
        if (jump == null)
        {
            DebugLog.Error("Level24GameManager: the player has no jump ability, so it keeps its jumps.");
            return;
        }

        jump.NumberOfJumps = JumpCount;
    }

    public void OnSelectFinger(Finger finger)
    {
        DebugLog.Info("选择");
        // The player is looked up at each tap; a missing player and a missing dash ability both
        // give null and end in the same error.
        var dash = FirstPlayer(LevelManager.Instance)?.FindAbility<CharacterDash>();
        if (dash == null)
        {
            DebugLog.Error("Level24GameManager: the player has no dash ability to start.");
            return;
        }

        dash.DashStart();
    }

    public void OnSelectFingerUp(Finger finger)
    {
    }
}
