/*
 * Builds the JSON text that describes one instant as local time in a zone. Write converts the
 * instant once and derives the members from that result, so they agree with each other. While
 * daylight saving is in force, CurrentRule looks up the zone's rule and WriteTransition works out
 * both ends of the saving period from it. The class keeps no state.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace PocketTricks.Sdks.WorldTime;

/// <summary>The world-time API's JSON answer for a moment in a time zone, member for member as the public API writes it.</summary>
public static class WorldTimeAnswer
{
    private const string IsoFormat = "yyyy-MM-dd'T'HH:mm:ss.ffffff";

    public static string Write(DateTimeOffset utcNow, TimeZoneInfo zone, string clientIp)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var utc = utcNow.ToUniversalTime();
        var local = TimeZoneInfo.ConvertTime(utc, zone);
        var offset = local.Offset;
        var isDst = zone.IsDaylightSavingTime(local);
        // Outside daylight saving the rule stays null, which makes dst_from and dst_until null
        // too.
        var rule = isDst ? CurrentRule(zone, local.DateTime) : null;

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("abbreviation", Abbreviation(zone, offset));
            json.WriteString("client_ip", clientIp);
            json.WriteString("datetime", local.ToString(IsoFormat, CultureInfo.InvariantCulture) + Offset(offset));
            json.WriteNumber("day_of_week", (int)local.DayOfWeek);
            json.WriteNumber("day_of_year", local.DayOfYear);
            json.WriteBoolean("dst", isDst);
            WriteTransition(json, "dst_from", rule, zone, local.Year, start: true);
            json.WriteNumber("dst_offset", isDst ? (int)(offset - zone.BaseUtcOffset).TotalSeconds : 0);
            WriteTransition(json, "dst_until", rule, zone, local.Year, start: false);
            json.WriteNumber("raw_offset", (int)zone.BaseUtcOffset.TotalSeconds);
            json.WriteString("timezone", zone.Id);
            json.WriteNumber("unixtime", utc.ToUnixTimeSeconds());
            json.WriteString("utc_datetime", utc.ToString(IsoFormat, CultureInfo.InvariantCulture) + "+00:00");
            json.WriteString("utc_offset", Offset(offset));
            json.WriteNumber("week_number", ISOWeek.GetWeekOfYear(local.DateTime));
            json.WriteEndObject();
        }

        // The writer's block has ended, so its bytes are flushed. GetBuffer returns the backing
        // array with its spare capacity, so the length must bound the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static string Offset(TimeSpan offset)
    {
        // Hours and Minutes of a negative span are both negative, so the sign is taken apart:
        // minus 3.5 hours gives "-03:30".
        var sign = offset < TimeSpan.Zero ? "-" : "+";
        var abs = offset.Duration();
        return sign + abs.Hours.ToString("00", CultureInfo.InvariantCulture) + ":" + abs.Minutes.ToString("00", CultureInfo.InvariantCulture);
    }

    // Zones without a well-known abbreviation are written as their offset, as the public API does ("+08").
    private static string Abbreviation(TimeZoneInfo zone, TimeSpan offset)
    {
        if (offset == TimeSpan.Zero && (zone.Id is "UTC" or "Etc/UTC" or "Etc/Universal" or "Universal" or "Zulu"))
        {
            return "UTC";
        }

        // "+08:00" is shortened to "+08", while "+05:30" becomes "+0530".
        var text = Offset(offset);
        return text.EndsWith(":00", StringComparison.Ordinal) ? text[..3] : text.Replace(":", string.Empty, StringComparison.Ordinal);
    }

    private static TimeZoneInfo.AdjustmentRule? CurrentRule(TimeZoneInfo zone, DateTime local)
    {
        foreach (var rule in zone.GetAdjustmentRules())
        {
            if (rule.DateStart <= local && local <= rule.DateEnd)
            {
                return rule;
            }
        }

        return null;
    }

    private static void WriteTransition(Utf8JsonWriter json, string name, TimeZoneInfo.AdjustmentRule? rule, TimeZoneInfo zone, int year, bool start)
    {
        if (rule == null)
        {
            json.WriteNull(name);
            return;
        }

        var t = start ? rule.DaylightTransitionStart : rule.DaylightTransitionEnd;
        DateTime when;
        if (t.IsFixedDateRule)
        {
            // The day is capped at the month's length, because DateTime throws on 29 February in a
            // common year.
            when = new DateTime(year, t.Month, Math.Min(t.Day, DateTime.DaysInMonth(year, t.Month)));
        }
        else
        {
            var first = new DateTime(year, t.Month, 1);
            // Finds the first such weekday, then adds whole weeks. For week 5, Sunday, October
            // 2026, the 1st is a Thursday, so 1 + 3 + 28 = 32, and the loop steps back to 25.
            var day = 1 + ((7 + (int)t.DayOfWeek - (int)first.DayOfWeek) % 7) + ((t.Week - 1) * 7);
            while (day > DateTime.DaysInMonth(year, t.Month))
            {
                day -= 7;
            }

            when = new DateTime(year, t.Month, day);
        }

        when = when.Add(t.TimeOfDay.TimeOfDay);
        // A transition time is read on the clock in force just before it: standard time at the
        // start, daylight time at the end. With base +01:00 and one hour of saving, 02:00 and
        // 03:00 both become 01:00 UTC.
        var offset = start ? zone.BaseUtcOffset : zone.BaseUtcOffset + rule.DaylightDelta;
        var utc = new DateTimeOffset(when, offset).ToUniversalTime();
        json.WriteString(name, utc.ToString(IsoFormat, CultureInfo.InvariantCulture) + "+00:00");
    }
}
