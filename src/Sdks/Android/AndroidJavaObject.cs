using System.Globalization;
using PocketTricks.Engine.Device;

namespace PocketTricks.Sdks.Android;

/// <summary>
/// A handle on a Java object of the phone, reached through the bridge. The stand-in phone knows the few
/// objects the game asks for (the activity, its content resolver, the power service) and answers from the
/// device state; any other call throws <see cref="AndroidJavaException"/>, as a missing method would.
/// </summary>
public class AndroidJavaObject : IDisposable
{
    internal AndroidJavaObject(string javaClass) => JavaClass = javaClass;

    /// <summary>The Java class name of the object.</summary>
    public string JavaClass { get; }

    public T Call<T>(string method, params object[] args) => Cast<T>(Invoke(method, args), method);

    public void Dispose() => GC.SuppressFinalize(this);

    internal virtual object Invoke(string method, object[] args)
    {
        var device = Phone.Current;
        switch (JavaClass, method)
        {
            case (AndroidBridge.ActivityClass, "getContentResolver") when args.Length == 0:
                return new AndroidJavaObject(AndroidBridge.ContentResolverClass);

            case (AndroidBridge.ActivityClass, "getSystemService") when args is [string name]:
                if (name == AndroidBridge.PowerService)
                {
                    return new AndroidJavaObject(AndroidBridge.PowerManagerClass);
                }

                throw new AndroidJavaException("java.lang.IllegalArgumentException: no service \"" + name + "\" in the stand-in phone");

            case (AndroidBridge.PowerManagerClass, "getMaximumScreenBrightnessSetting") when args.Length == 0:
                if (device.MaxBrightnessQueryFails)
                {
                    throw new AndroidJavaException("java.lang.NoSuchMethodError: getMaximumScreenBrightnessSetting");
                }

                return device.MaxBrightness;
        }

        throw new AndroidJavaException("java.lang.NoSuchMethodError: " + JavaClass + "." + method + " with " +
            args.Length.ToString(CultureInfo.InvariantCulture) + " argument(s)");
    }

    internal static T Cast<T>(object value, string member)
    {
        if (value is T typed)
        {
            return typed;
        }

        throw new AndroidJavaException("java.lang.ClassCastException: " + member + " gives " + value.GetType().Name + ", not " + typeof(T).Name);
    }
}
