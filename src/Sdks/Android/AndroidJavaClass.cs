using PocketTricks.Engine.Device;

namespace PocketTricks.Sdks.Android;

/// <summary>
/// A Java class of the phone: its static fields and static methods. The stand-in knows the engine's player
/// class (whose "currentActivity" is the game's activity) and "android.provider.Settings$System" (whose
/// "getInt" reads "screen_brightness" from the device state).
/// </summary>
public sealed class AndroidJavaClass : AndroidJavaObject
{
    public AndroidJavaClass(string className)
        : base(className ?? throw new ArgumentNullException(nameof(className)))
    {
    }

    public T GetStatic<T>(string field)
    {
        if (JavaClass == AndroidBridge.PlayerClass && field == "currentActivity")
        {
            return Cast<T>(new AndroidJavaObject(AndroidBridge.ActivityClass), field);
        }

        throw new AndroidJavaException("java.lang.NoSuchFieldError: " + JavaClass + "." + field);
    }

    public T CallStatic<T>(string method, params object[] args)
    {
        if (JavaClass == AndroidBridge.SystemSettingsClass && method == "getInt" &&
            args is [AndroidJavaObject { JavaClass: AndroidBridge.ContentResolverClass }, string name])
        {
            var device = Phone.Current;
            if (name != AndroidBridge.ScreenBrightness || device.BrightnessReadFails)
            {
                throw new AndroidJavaException("android.provider.Settings$SettingNotFoundException: " + name);
            }

            return Cast<T>(device.Brightness, method);
        }

        throw new AndroidJavaException("java.lang.NoSuchMethodError: " + JavaClass + "." + method);
    }

    internal override object Invoke(string method, object[] args) =>
        throw new AndroidJavaException("java.lang.NoSuchMethodError: " + JavaClass + "." + method + " is static");
}
