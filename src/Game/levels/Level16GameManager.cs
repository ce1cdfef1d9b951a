using System.Globalization;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;
using PocketTricks.Sdks.Android;

/// <summary>
/// Level 16: the jump height follows the screen brightness. About once a second the Android brightness
/// setting is read and the jump height becomes h × (fraction + 1) × 2, h being the scene's own jump height.
/// </summary>
public class Level16GameManager : LevelGameBaseManager
{
    // Scaled seconds between two brightness reads.
    private const float ReadPeriod = 1f;

    // The brightness maximum when the power service cannot tell.
    private const int FallbackMaxBrightness = 255;

    private Character? _target;

    private float time;

    private float bright;

    private float jumpHeightInit = -1f;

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
        }
    }

    protected override void Update()
    {
        if (!_target.IsAlive())
        {
            return;
        }

        time += GameTime.DeltaTime;
        if (time <= ReadPeriod)
        {
            return;
        }

        time = 0f;
        bright = TryGetBrightness();
        DebugLog.Info("当前名目的亮度：" + bright);

        var jump = _target.FindAbility<CharacterJump>();
        if (jump == null)
        {
            return;
        }

        if (jumpHeightInit < 0f)
        {
            jumpHeightInit = jump.JumpHeight;
        }

        jump.JumpHeight = jumpHeightInit * (bright + 1f) * 2f;
    }

    /// <summary>The screen brightness as a fraction of its maximum, through the bridge to Android.</summary>
    public static float TryGetBrightness()
    {
        using var player = new AndroidJavaClass(AndroidBridge.PlayerClass);
        using var activity = player.GetStatic<AndroidJavaObject>("currentActivity");
        using var resolver = activity.Call<AndroidJavaObject>("getContentResolver");
        using var settings = new AndroidJavaClass(AndroidBridge.SystemSettingsClass);
        var brightness = settings.CallStatic<int>("getInt", resolver, AndroidBridge.ScreenBrightness);

        var max = FallbackMaxBrightness;
        try
        {
            using var power = activity.Call<AndroidJavaObject>("getSystemService", AndroidBridge.PowerService);
            var answered = power.Call<int>("getMaximumScreenBrightnessSetting");

            // A maximum of 0 or less cannot scale anything; the usual 255 stands, as when the query fails.
            if (answered > 0)
            {
                max = answered;
            }
        }
        catch (AndroidJavaException)
        {
            // Not every phone answers this query; 255 is the usual maximum.
        }

        DebugLog.Info("android亮度值:" + brightness.ToString(CultureInfo.InvariantCulture));
        DebugLog.Info("android最大亮度值:" + max.ToString(CultureInfo.InvariantCulture));
        return brightness / (float)max;
    }

    private float GetBrightness() => TryGetBrightness();
}
