using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Storage;
using PocketTricks.Sdks.Haptics;

namespace _02_Scripts.Utils;

/// <summary>
/// Every haptic in the game goes through here. It plays only while the vibration switch "CanTap" is 1;
/// the first copy lives for the whole run and turns a not-yet-set switch on.
/// </summary>
public class TapticUtils : Behaviour
{
    private const string CanTapKey = "CanTap";

    private static TapticUtils? _instance;

    public static TapticUtils Instance
    {
        get
        {
            if (_instance.IsAlive())
            {
                return _instance;
            }

            var go = new GameObject(typeof(TapticUtils).FullName + " (Singleton)");
            var created = go.AddComponent<TapticUtils>();
            _instance = created;
            go.Name = typeof(TapticUtils).FullName + " (Singleton)";
            GameObject.DontDestroyOnLoad(go);
            return created;
        }
    }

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

        if (Preferences.GetInt(CanTapKey, 0) == 0)
        {
            Preferences.SetInt(CanTapKey, 1);
            Preferences.Save();
        }
    }

    protected override void Start() => HapticFeedback.SetHapticsActive(true);

    public void PlaySelection()
    {
        DebugLog.Info("PlaySelection");
        if (Preferences.GetInt(CanTapKey, -1) == 1)
        {
            HapticFeedback.Play(HapticKind.Selection);
        }
    }

    public void PlayMedium()
    {
        DebugLog.Info("PlayMedium");
        if (Preferences.GetInt(CanTapKey, -1) == 1)
        {
            HapticFeedback.Play(HapticKind.MediumImpact);
        }
    }
}
