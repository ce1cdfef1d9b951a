namespace PocketTricks.Sdks.Ads;

/// <summary>Work waiting for the SDK's thread: when it is due (stopwatch ticks) and its place in the order of scheduling.</summary>
internal readonly record struct AdWorkItem(long Due, long Sequence, Action Work);
