/*
 * Gives the player two jumps at LevelStart and otherwise waits for LevelBGCollider2D to report a
 * contact with the background. A contact by an object tagged Player starts LevelBGAnim, which runs
 * on its own: it releases the pin, plays the animation, waits, destroys the background and then
 * slides the end platform to its marker.
 */
using _02_Scripts.Utils;
using PocketTricks.Engine.Animation;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Routines;
using PocketTricks.Engine.Tweens;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;

/// <summary>
/// Level 18: the background, pinned to a corner of the view, is in the way. Running into it unpins it and
/// plays it away; a second later it is gone and the end platform slides into place. The player double-jumps.
/// </summary>
public class Level_18GameManager : LevelGameBaseManager
{
    /// <summary>
    /// The background is destroyed on this timer and not on the animation's end, so a longer
    /// animation needs a longer delay here.
    /// </summary>
    private const int BackgroundAnimMilliseconds = 1000;
    private const float PlatformSlideSeconds = 1f;

    public Transform? levelEndPlatform;

    public Transform? endPosFlag;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEventBus.StartListening<FrameworkEvent>(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameEventBus.StopListening<FrameworkEvent>(this);
    }

    public override void OnFrameworkEvent(FrameworkEvent eventType)
    {
        base.OnFrameworkEvent(eventType);
        if (eventType.EventType != FrameworkEventType.LevelStart)
        {
            return;
        }

        // Either a missing player or a missing jump ability leaves this null, and the jump count
        // is then left alone.
        var jump = FirstPlayer(LevelManager.Instance)?.FindAbility<CharacterJump>();
        if (jump != null)
        {
            jump.NumberOfJumps = 2;
        }
    }

    public void LevelBGCollider2D(Collider2D collision, GameObject levelBG)
    {
        if (collision.GameObject.CompareTag("Player"))
        {
            _ = LevelBGAnim(levelBG);
        }
    }

    /// <summary>
    /// The steps depend on each other: without a pin or an animator the method logs and returns, so
    /// the background is not destroyed and the platform does not move.
    /// </summary>
    private async Task LevelBGAnim(GameObject levelBG)
    {
        TapticUtils.Instance.PlayMedium();
        var pin = levelBG.GetComponent<Position2DFixed>();
        if (pin == null)
        {
            DebugLog.Error($"Level_18GameManager: the background \"{levelBG.Name}\" has no Position2DFixed.");
            return;
        }

        pin.isFixing = false;
        var animator = levelBG.GetComponent<Animator>();
        if (animator == null)
        {
            DebugLog.Error($"Level_18GameManager: the background \"{levelBG.Name}\" has no Animator.");
            return;
        }

        animator.Play("LevelBGAnim");
        await GameTask.Delay(BackgroundAnimMilliseconds);
        // Comes before the platform check, so the way is cleared even when the platform or its
        // marker is not set.
        GameObject.Destroy(levelBG);
        if (levelEndPlatform == null || endPosFlag == null)
        {
            DebugLog.Error("Level_18GameManager: levelEndPlatform and endPosFlag must both be set.");
            return;
        }

        levelEndPlatform.MoveTo(endPosFlag.Position, PlatformSlideSeconds);
    }
}
