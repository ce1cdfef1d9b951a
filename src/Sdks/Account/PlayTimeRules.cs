namespace PocketTricks.Sdks.Account;

/// <summary>
/// When a minor may play: on Fridays, Saturdays and Sundays from 20:00 to 21:00, by the service's local
/// clock. (Public holidays, which the real rules add, are not in the stand-in's calendar.)
/// </summary>
public static class PlayTimeRules
{
    public const int StartHour = 20;
    public const int EndHour = 21;

    public const string RestrictedTitle = "未成年人游戏时间限制";

    public const string RestrictedMessage =
        "根据国家相关规定，未成年人仅可在周五、周六、周日 20:00 - 21:00 进行游戏。当前不在可游戏时间内，请合理安排游戏时间。";

    public static bool MinorMayPlay(DateTimeOffset localTime)
    {
        var day = localTime.DayOfWeek;
        var playDay = day is DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday;
        return playDay && localTime.Hour >= StartHour && localTime.Hour < EndHour;
    }
}
