using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Framework.Singletons;
using PocketTricks.Sdks.Haptics;

namespace _02_Scripts.Utils;

/// <summary>
/// Every haptic in the game goes through here. It plays only while the vibration switch "CanTap" is 1;
/// the first copy lives for the whole run and turns a not-yet-set switch on.
/// </summary>
public class TapticUtils : Behaviour
{

    private static TapticUtils? _instance;

    public static TapticUtils Instance => PersistentObject.Get(ref _instance);

    protected override void Awake()
    {
        if (!_instance.IsAlive())
        {
            _instance = this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
        else
        {
            GameObject.Destroy(GameObject);
        }

        VibrationSwitch.TurnOnIfUnset();
    }

    protected override void Start() => HapticFeedback.SetHapticsActive(true);

    public void PlaySelection()
    {
        DebugLog.Info("PlaySelection");
        if (VibrationSwitch.IsOn())
        {
            HapticFeedback.Play(HapticKind.Selection);
        }
    }

    public void PlayMedium()
    {
        DebugLog.Info("PlayMedium");
        if (VibrationSwitch.IsOn())
        {
            HapticFeedback.Play(HapticKind.MediumImpact);
        }
    }
}
