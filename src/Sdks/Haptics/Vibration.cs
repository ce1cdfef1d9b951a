namespace PocketTricks.Sdks.Haptics;

/// <summary>One vibration as an Android phone would play it: a duration and an amplitude of 255.</summary>
public readonly record struct Vibration(HapticKind Kind, int DurationMilliseconds, int Amplitude);
