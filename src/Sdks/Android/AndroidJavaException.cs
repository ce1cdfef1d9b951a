namespace PocketTricks.Sdks.Android;

/// <summary>A Java exception thrown through the bridge: an unknown class, method or field, or a call that failed on the phone.</summary>
public sealed class AndroidJavaException(string message) : Exception(message);
