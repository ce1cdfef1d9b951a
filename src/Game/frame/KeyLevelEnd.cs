/*
 * Sorts each trigger contact by tag in TriggerRoutine. A "Player" contact spends a carried key,
 * waits out the unlock and raises the exit action; without a key it raises the action at once if
 * the door is open, or shakes the door if it is locked. A "Key" contact only unlocks: the exit
 * action is not raised, so a player has to enter afterwards to leave. Both paths unlock through
 * PlayDeLockAnim, which clears doorIsLocked.
 */
using System.Numerics;
using _02_Scripts.Utils;
using _My.Scripts.abilities;
using PocketTricks.Engine.Animation;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Routines;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Tweens;

namespace _My.Scripts;

/// <summary>
/// The locked exit. A player carrying a key opens it (the key is used up) and leaves; without a key
/// the door shakes. Level code can also unlock it with <see cref="PlayDeLockAnim"/>.
/// </summary>
public class KeyLevelEnd : Behaviour
{
    // the refusal shake of a locked door
    private const float ShakeDuration = 1f;
    private const float ShakeStrengthX = 0.2f;
    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90f;

    private const int UnlockMilliseconds = 1000;

    public Animator? keyLockAnim;

    public SceneEvent? OnPlayerEnterAction;

    public GameObject? LockObject;

    public bool doorIsLocked = true;

    protected override void Start() => doorIsLocked = true;

    protected override void OnTriggerEnter2D(Collider2D other) => TriggerRoutine(other);

    /// <summary>
    /// Being async void, it hands control back to the trigger callback at the first pending await;
    /// the rest runs about a second after the contact.
    /// </summary>
    private async void TriggerRoutine(Collider2D other)
    {
        if (other.CompareTag("Player"))
        {
            var ability = other.GameObject.GetComponent<CharacterGetFollowPropAbility>();
            if (ability == null)
            {
                return;
            }

            if (ability.CharacterHaveKey())
            {
                DebugLog.Info("玩家身上有key");
                ability.DestroyFollowProp();
                await PlayDeLockAnim();
                OnPlayerEnterAction?.Invoke();
            }
            else if (doorIsLocked)
            {
                Transform.ShakePosition(ShakeDuration, new Vector3(ShakeStrengthX, 0f, 0f), ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true, ShakeRandomnessMode.Full);
                TapticUtils.Instance.PlaySelection();
            }
            else
            {
                OnPlayerEnterAction?.Invoke();
            }
        }

        if (other.CompareTag("Key"))
        {
            DebugLog.Info("碰到了Key");
            if (doorIsLocked)
            {
                // The ability is looked up on the touching key object itself, not on the player.
                var ability = other.GameObject.GetComponent<CharacterGetFollowPropAbility>();
                if (ability != null)
                {
                    ability.DestroyFollowProp();
                    await PlayDeLockAnim();
                }
            }
        }
    }

    public async Task PlayDeLockAnim()
    {
        DebugLog.Info("解锁动画Play！");
        keyLockAnim?.Play("lock");
        TapticUtils.Instance.PlaySelection();
        // The flag drops only after this wait, so a player without a key who enters during that
        // second still gets the shake.
        await GameTask.Delay(UnlockMilliseconds);
        doorIsLocked = false;
        DebugLog.Info("门解锁了");
        LockObject?.SetActive(false);
    }
}
