/*
 * Checks the local world-time server over real HTTP, then the rule that picks which base address
 * the game asks. The first test starts the server with a fixed clock and a made-up zone, so each
 * expected field can be worked out by hand. The second swaps process-wide settings for each row
 * and restores them afterwards.
 */
using System.Net.Http;
using System.Text.Json;
using PocketTricks.Engine.Settings;
using PocketTricks.Sdks.WorldTime;
using Xunit;

namespace PocketTricks.Tests.Sdks.WorldTime;

public sealed class WorldTimeServerTests
{
    private static readonly DateTimeOffset Moment = new(2026, 12, 27, 10, 0, 0, 250, TimeSpan.Zero);

    [Fact]
    public async Task The_local_service_answers_the_ip_question_in_the_public_form_on_the_loopback_address_only()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test/Plus8", TimeSpan.FromHours(8), "Test/Plus8", "Test/Plus8");
        using var server = WorldTimeServer.Start(() => Moment, zone);
        Assert.StartsWith("http://127.0.0.1:", server.BaseAddress, StringComparison.Ordinal);

        using var client = new HttpClient();
        var text = await client.GetStringAsync(server.BaseAddress + WorldTimeService.IpPath);
        using var answer = JsonDocument.Parse(text);
        var names = answer.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // Array equality is ordered, so a renamed, added or moved JSON property fails here.
        Assert.Equal(
            ["abbreviation", "client_ip", "datetime", "day_of_week", "day_of_year", "dst", "dst_from", "dst_offset", "dst_until",
             "raw_offset", "timezone", "unixtime", "utc_datetime", "utc_offset", "week_number"],
            names);
        var root = answer.RootElement;
        Assert.Equal("2026-12-27T18:00:00.250000+08:00", root.GetProperty("datetime").GetString());
        Assert.Equal("2026-12-27T10:00:00.250000+00:00", root.GetProperty("utc_datetime").GetString());
        Assert.Equal("+08:00", root.GetProperty("utc_offset").GetString());
        Assert.Equal("+08", root.GetProperty("abbreviation").GetString());
        Assert.Equal("127.0.0.1", root.GetProperty("client_ip").GetString());
        Assert.Equal(Moment.ToUnixTimeSeconds(), root.GetProperty("unixtime").GetInt64());
        // 27 December 2026 is a Sunday, counted as 0. It is day 365 - 4 = 361 and closes ISO week
        // 52, which runs Monday to Sunday.
        Assert.Equal(0, root.GetProperty("day_of_week").GetInt32());
        Assert.Equal(361, root.GetProperty("day_of_year").GetInt32());
        Assert.Equal(52, root.GetProperty("week_number").GetInt32());
        Assert.Equal(28800, root.GetProperty("raw_offset").GetInt32());
        Assert.False(root.GetProperty("dst").GetBoolean());

        // GetAsync hands back the 404 to inspect, where GetStringAsync would throw on it.
        using var other = await client.GetAsync(server.BaseAddress + "/api/timezone");
        Assert.Equal(404, (int)other.StatusCode);
    }

    /// <summary>
    /// A blank or whitespace setting falls back to the local address, a set one wins and loses its
    /// trailing slash, and with neither the result is an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("", "http://127.0.0.1:5000", "http://127.0.0.1:5000")]
    [InlineData("  ", "http://127.0.0.1:5000", "http://127.0.0.1:5000")]
    [InlineData("https://worldtime.example/", "http://127.0.0.1:5000", "https://worldtime.example")]
    [InlineData("", null, "")]
    public void The_setting_names_the_service_else_the_local_stand_in_answers(string setting, string? local, string expected)
    {
        var previous = GameSettings.Current;
        var previousLocal = WorldTimeService.LocalBaseAddress;
        try
        {
            GameSettings.Current = GameSettings.FromValues(new Dictionary<string, string> { [WorldTimeService.BaseAddressSetting] = setting });
            WorldTimeService.LocalBaseAddress = local;
            Assert.Equal(expected, WorldTimeService.BaseAddress);
            // Only the setting decides this: the last row still wants the local service although
            // no local address exists.
            Assert.Equal(string.IsNullOrWhiteSpace(setting), WorldTimeService.WantsLocalService);
        }
        finally
        {
            GameSettings.Current = previous;
            WorldTimeService.LocalBaseAddress = previousLocal;
        }
    }
}
