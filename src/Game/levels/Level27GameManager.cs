/*
 * Polls the phone's orientation and, on the first face-down reading, starts an async sequence that
 * shows the animator's object, waits for its state to finish, hides it and instantiates the key at
 * its position.
 */
using System.Numerics;
using _02_Scripts.Utils;
using PocketTricks.Engine.Animation;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Routines;
using PocketTricks.Engine.Scenes;

/// <summary>
/// Level 27: nothing to do on screen. Laying the phone face down plays a hidden animation once, and when it
/// has played through the key appears where it stood.
/// </summary>
public class Level27GameManager : LevelGameBaseManager
{
    private const string PassStateName = "PipoBlue";

    public Animator? animator;

    public Template? KeyPrefab;

    private bool passFlag;

    protected override void Start() => animator?.GameObject.SetActive(false);

    protected override void Update()
    {
        if (!passFlag && Phone.Current.Orientation == DeviceOrientation.FaceDown)
        {
            // Set before the call, so further frames spent face down cannot start a second run
            // while the first one waits.
            passFlag = true;
            DebugLog.Info("Device is face down");
            psssLevel();
        }
    }

    private async void psssLevel()
    {
        if (animator == null)
        {
            DebugLog.Error("Level27GameManager: animator is not set");
            return;
        }

        var shown = animator;
        shown.GameObject.SetActive(true);
        shown.Play(PassStateName);
        TapticUtils.Instance.PlayMedium();
        // A normalized time of 1 means one full pass of the state. The IsAlive test ends the wait
        // if the animator is destroyed meanwhile, and the check below then returns before touching
        // it.
        await GameTask.WaitUntil(() => !shown.IsAlive() || shown.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f);
        if (!shown.IsAlive())
        {
            return;
        }

        shown.GameObject.SetActive(false);
        if (KeyPrefab != null)
        {
            GameObject.Instantiate(KeyPrefab, shown.Transform.Position, Vector3.Zero);
        }
    }
}
