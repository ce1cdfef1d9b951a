/*
 * Checks that the Java-style calls for screen brightness are answered from the simulated phone,
 * and that failures surface as AndroidJavaException. The tests walk the chain an Android caller
 * would: activity, then content resolver or power service, then the value.
 */
using PocketTricks.Engine.Device;
using PocketTricks.Sdks.Android;
using Xunit;

namespace PocketTricks.Tests.Sdks.Android;

public sealed class AndroidBridgeTests : IDisposable
{
    /// <summary>
    /// Phone.Current is static, so the earlier device is kept here and put back in Dispose.
    /// </summary>
    private readonly DeviceState _previous = Phone.Current;
    /// <summary>
    /// Two different values, so that an answer taken from the wrong field would be noticed.
    /// </summary>
    private readonly DeviceState _device = new() { Brightness = 200, MaxBrightness = 1023 };

    public AndroidBridgeTests() => Phone.Current = _device;

    public void Dispose() => Phone.Current = _previous;

    /// <summary>
    /// Gets the current activity from the player class; the caller owns the returned object and
    /// disposes of it.
    /// </summary>
    private static AndroidJavaObject Activity() =>
        new AndroidJavaClass(AndroidBridge.PlayerClass).GetStatic<AndroidJavaObject>("currentActivity");

    [Fact]
    public void The_brightness_calls_are_answered_from_the_device_state()
    {
        using var activity = Activity();
        using var resolver = activity.Call<AndroidJavaObject>("getContentResolver");
        using var settings = new AndroidJavaClass("android.provider.Settings$System");
        Assert.Equal(200, settings.CallStatic<int>("getInt", resolver, "screen_brightness"));
        using var power = activity.Call<AndroidJavaObject>("getSystemService", "power");
        Assert.Equal(1023, power.Call<int>("getMaximumScreenBrightnessSetting"));
    }

    [Fact]
    public void A_failing_read_and_a_failing_maximum_query_throw_as_on_a_phone()
    {
        using var activity = Activity();
        using var resolver = activity.Call<AndroidJavaObject>("getContentResolver");
        using var settings = new AndroidJavaClass("android.provider.Settings$System");
        using var power = activity.Call<AndroidJavaObject>("getSystemService", "power");

        // The device is changed after the objects were fetched, so the flag has to be read at the
        // time of the call.
        _device.BrightnessReadFails = true;
        Assert.Throws<AndroidJavaException>(() => settings.CallStatic<int>("getInt", resolver, "screen_brightness"));
        _device.MaxBrightnessQueryFails = true;
        Assert.Throws<AndroidJavaException>(() => power.Call<int>("getMaximumScreenBrightnessSetting"));

        // Names the bridge does not know, be it a setting, a service or a class, throw as well and
        // do not return a default.
        Assert.Throws<AndroidJavaException>(() => settings.CallStatic<int>("getInt", resolver, "screen_off_timeout"));
        Assert.Throws<AndroidJavaException>(() => activity.Call<AndroidJavaObject>("getSystemService", "vibrator"));
        // Creation and read are both inside the lambda, so the exception may come from either.
        Assert.Throws<AndroidJavaException>(() => new AndroidJavaClass("com.example.Other").GetStatic<AndroidJavaObject>("currentActivity"));
    }
}
