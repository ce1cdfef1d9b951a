namespace PocketTricks.Sdks.Android;

/// <summary>The Java names the stand-in phone answers to.</summary>
public static class AndroidBridge
{
    /// <summary>The engine's player class, whose static "currentActivity" is the game's activity.</summary>
    public const string PlayerClass = "com.pockettricks.engine.GamePlayer";

    public const string ActivityClass = "android.app.Activity";
    public const string ContentResolverClass = "android.content.ContentResolver";
    public const string SystemSettingsClass = "android.provider.Settings$System";
    public const string PowerManagerClass = "android.os.PowerManager";
    public const string PowerService = "power";
    public const string ScreenBrightness = "screen_brightness";
}
