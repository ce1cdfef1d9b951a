namespace PocketTricks.Tests.Sdks.Account;

/// <summary>A clock that shows one moment, in UTC as the local zone.</summary>
public sealed class FixedTime : TimeProvider
{
    private readonly DateTimeOffset _now;

    public FixedTime(DateTimeOffset now) => _now = now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => _now.ToUniversalTime();

    /// <summary>A Friday at the given hour, UTC.</summary>
    public static FixedTime Friday(int hour) => new(new DateTimeOffset(2026, 12, 25, hour, 30, 0, TimeSpan.Zero));
}
