/*
 * Tests level 19, which polls a web service for the time and makes a key when the phone's clock is
 * more than an hour ahead of it. The constructor starts a local server and points the settings at
 * it; a test then sets _answer and calls Start, in that order, so that the first request meets the
 * right answer. Game time advances by steps while answers arrive in real time, so waiting loops
 * mix steps with short sleeps. The settings and the timeout are shared by the whole process and
 * are put back in Dispose.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Net;
using PocketTricks.Engine.Settings;
using PocketTricks.Sdks.WorldTime;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

/// <summary>Level 19 against a world-time server on 127.0.0.1 that answers as each test scripts it.</summary>
public sealed class Level19GameManagerTests : IDisposable
{
    /// <summary>
    /// Both the phone's clock and the server's answers derive from this instant, so the gap between
    /// them is the offset passed to Start.
    /// </summary>
    private static readonly DateTime TrueUtc = new(2026, 12, 27, 10, 0, 0, DateTimeKind.Utc);

    private readonly GameSettings _previousSettings = GameSettings.Current;
    private readonly TimeSpan _previousTimeout = HttpGetRequest.Timeout;
    private readonly HttpListener _server = new();
    private readonly TestWorld _world = new();
    private readonly PhoneInHand _phone;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Called afresh for a request, so a test can swap the answer midway. Volatile because the test
    /// thread writes it while server tasks read it.
    /// </summary>
    private volatile Func<(int Code, string Body, int DelayMs)> _answer = () => (404, string.Empty, 0);
    /// <summary>
    /// Requests that reached the server, counted on arrival and so including those whose answer is
    /// still held back.
    /// </summary>
    private int _asked;

    public Level19GameManagerTests()
    {
        // Port 0 makes the system pick a free port. HttpListener needs a definite number, so the
        // port is read from this probe, which must be stopped before the server can bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var address = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
        // HttpListener requires a prefix to end in a slash; the address in the settings goes
        // without.
        _server.Prefixes.Add(address + "/");
        _server.Start();
        _ = Task.Run(Serve);
        GameSettings.Current = GameSettings.FromValues(new Dictionary<string, string> { [WorldTimeService.BaseAddressSetting] = address });
        _phone = new PhoneInHand(_world);
        _phone.Device.ClockSource = () => TrueUtc;
    }

    public void Dispose()
    {
        // Cancelling ends the delays of held answers, and closing the server makes the pending
        // GetContextAsync throw, which ends the Serve loop.
        _stop.Cancel();
        _server.Close();
        _world.Dispose();
        _phone.Dispose();
        GameSettings.Current = _previousSettings;
        HttpGetRequest.Timeout = _previousTimeout;
    }

    // The network's wall-clock text for the true time, as the service writes it.
    private static string NetworkTime(string format = "yyyy-MM-dd'T'HH:mm:ss.ffffff'+08:00'") =>
        TrueUtc.ToLocalTime().ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds a full service reply in which just the datetime varies; the other fields stay fixed,
    /// whatever a test passes in.
    /// </summary>
    private static string Answer(string datetime) =>
        "{\"abbreviation\":\"+08\",\"client_ip\":\"127.0.0.1\",\"datetime\":\"" + datetime + "\",\"day_of_week\":0,\"day_of_year\":361," +
        "\"dst\":false,\"dst_from\":null,\"dst_offset\":0,\"dst_until\":null,\"raw_offset\":28800,\"timezone\":\"Asia/Shanghai\"," +
        "\"unixtime\":1798365600,\"utc_datetime\":\"2026-12-27T10:00:00.000000+00:00\",\"utc_offset\":\"+08:00\",\"week_number\":52}";

    /// <summary>
    /// Accepts requests until the server closes. An answer runs in its own task, so a delayed one
    /// does not keep the next request waiting, which the test with two answers in flight depends
    /// on.
    /// </summary>
    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _server.GetContextAsync();
            }
            catch (Exception)
            {
                return;
            }

            _ = Task.Run(async () =>
            {
                Interlocked.Increment(ref _asked);
                // Fixed on arrival: swapping _answer later does not change a request that is
                // already being held.
                var (code, body, delay) = _answer();
                try
                {
                    if (delay > 0)
                    {
                        await Task.Delay(delay, _stop.Token);
                    }

                    var bytes = Encoding.UTF8.GetBytes(body);
                    context.Response.StatusCode = code;
                    context.Response.ContentLength64 = bytes.Length;
                    await context.Response.OutputStream.WriteAsync(bytes);
                    context.Response.Close();
                }
                catch (Exception)
                {
                    // the test is over, or the client gave up
                }
            });
        }
    }

    private static bool HasKey => GameObject.FindWithTag("Key") != null;

    private int Keys()
    {
        var keys = new List<FollowProp>();
        GameObject.FindObjectsOfType(keys);
        return keys.Count;
    }

    // Frames step in game time while the answers come in real time.
    private void RunUntil(Func<bool> condition, float gameSeconds, string what)
    {
        // Eight game seconds allow 480 frames, and the 2 ms sleeps stretch them to about a second
        // or more of real time for the answer to arrive.
        for (var frame = 0; frame < gameSeconds * 60f && !condition(); frame++)
        {
            _world.Step();
            Thread.Sleep(2);
        }

        // Evaluated once more, so a condition met by the last frame still counts.
        Assert.True(condition(), "timed out waiting for " + what);
    }

    /// <summary>
    /// The clock offset is in place before the level loads, so the first comparison already sees
    /// it.
    /// </summary>
    private void Start(TimeSpan clockAhead)
    {
        _phone.Device.ClockOffset = clockAhead;
        Assert.True(_world.Load("19"));
        _world.Step();
    }

    /// <summary>
    /// 61 minutes passes and 30 does not. Clocks behind the network's, even by a full day (-1440),
    /// count as too little, so the difference is signed.
    /// </summary>
    [Theory]
    [InlineData(65, true)]
    [InlineData(61, true)]
    [InlineData(30, false)]
    [InlineData(0, false)]
    [InlineData(-120, false)]
    [InlineData(-1440, false)]
    public void Only_a_phone_clock_more_than_an_hour_ahead_brings_the_key(int minutesAhead, bool passes)
    {
        _answer = () => (200, Answer(NetworkTime()), 0);
        Start(TimeSpan.FromMinutes(minutesAhead));
        RunUntil(() => _world.Log.Contains("Success."), 8f, "an answer");

        Assert.Equal(passes, HasKey);
        Assert.Equal(passes, _world.Log.Contains("时间差大于1小时"));
        Assert.Equal(!passes, _world.Log.Contains("时间差不足1小时"));
        Assert.Contains(_world.Log.Snapshot(), l => l.Text.StartsWith("网络时间：", StringComparison.Ordinal));

        // With a poll every three seconds or so, the next 7 s add two requests if the key has not
        // come, and none if it has. The sleep below lets the last request reach the server before
        // it is counted.
        var asked = _asked;
        _world.RunFor(7f);
        Thread.Sleep(100);
        _world.Step();
        Assert.Equal(passes ? asked : asked + 2, _asked);
    }

    /// <summary>
    /// The formats differ in fraction and offset. Applying -11:30 or Z would shift the time by
    /// hours wherever it differs from the local zone, so the text must be taken as wall-clock time.
    /// </summary>
    [Theory]
    [InlineData("yyyy-MM-dd'T'HH:mm:ss.ffffff'+08:00'")]
    [InlineData("yyyy-MM-dd'T'HH:mm:ss'-11:30'")]
    [InlineData("yyyy-MM-dd HH:mm:ss")]
    [InlineData("yyyy-MM-dd'T'HH:mm:ss.fff'Z'")]
    public void The_date_and_the_whole_second_are_read_and_the_offset_dropped(string format)
    {
        // 59 min 59.9 s ahead of the network's wall clock: passes only if the fraction is dropped (it is 0.9 s)
        _answer = () => (200, Answer(TrueUtc.ToLocalTime().AddSeconds(0.9).ToString(format, CultureInfo.InvariantCulture)), 0);
        // The phone is 3600.5 s ahead of the true time. With the network's 0.9 s dropped the gap
        // is 3600.5 s and passes; with it kept, the gap would be 3599.6 s and fail.
        Start(TimeSpan.FromMinutes(60) + TimeSpan.FromSeconds(0.5));
        RunUntil(() => _world.Log.Contains("Success."), 8f, "an answer");
        Assert.True(HasKey);
    }

    /// <summary>
    /// The error status carries a usable datetime that must still be ignored. The other bodies are
    /// cut-off JSON, a non-object, a missing field, a number, plain words and an impossible date.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"datetime\":\"2026-12-27T18:00:00\"}", "Error: HTTP 500")]
    [InlineData(200, "{\"datetime\": ", null)]
    [InlineData(200, "[1, 2, 3]", null)]
    [InlineData(200, "{\"utc_offset\":\"+08:00\"}", null)]
    [InlineData(200, "{\"datetime\":12}", null)]
    [InlineData(200, "{\"datetime\":\"yesterday at noon\"}", null)]
    [InlineData(200, "{\"datetime\":\"2026-13-45T99:00:00\"}", null)]
    public void An_error_or_an_unusable_answer_changes_nothing_and_the_polling_goes_on(int code, string body, string? logged)
    {
        _answer = () => (code, body, 0);
        // Five hours ahead, so a reply wrongly accepted as the current time would bring the key
        // and fail the test.
        Start(TimeSpan.FromHours(5));
        // A second request shows that the first bad answer did not stop the polling.
        RunUntil(() => _asked >= 2, 8f, "two requests");
        _world.RunFor(0.2f);
        Thread.Sleep(100);
        _world.Step();

        Assert.False(HasKey);
        Assert.False(_world.Log.Contains("Success."));
        if (logged != null)
        {
            Assert.Contains(_world.Log.Snapshot(), l => l.Text.StartsWith(logged, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void An_oversized_answer_is_a_network_error()
    {
        // The datetime is valid and the padding alone fills the limit, so the size is the sole
        // reason to refuse this answer.
        var huge = "{\"datetime\":\"" + NetworkTime() + "\",\"pad\":\"" + new string('x', HttpGetRequest.MaxAnswerBytes) + "\"}";
        _answer = () => (200, huge, 0);
        Start(TimeSpan.FromHours(5));
        RunUntil(() => _world.Log.Contains("Error: the answer is too large"), 8f, "the refusal");
        Assert.False(HasKey);
    }

    [Fact]
    public void A_hang_past_the_timeout_is_a_network_error_and_the_next_request_follows()
    {
        // Far shorter than the 5 s for which the server holds the answer; set before the level
        // sends its first request.
        HttpGetRequest.Timeout = TimeSpan.FromMilliseconds(300);
        _answer = () => (200, Answer(NetworkTime()), 5000);
        Start(TimeSpan.FromHours(5));
        RunUntil(() => _world.Log.Contains("Error: timed out"), 8f, "the timeout");
        // The held request keeps its old answer, so the key has to come from a later one.
        _answer = () => (200, Answer(NetworkTime()), 0);
        RunUntil(() => HasKey, 8f, "the key from the next request");
    }

    [Fact]
    public void Offline_every_request_fails_at_once_and_the_polling_goes_on()
    {
        _answer = () => (200, Answer(NetworkTime()), 0);
        _phone.Device.InternetReachability = NetworkReachability.NotReachable;
        Start(TimeSpan.FromHours(5));
        // Covers two polls. Both log the error while _asked stays at 0, so they failed without
        // reaching the server.
        _world.RunFor(6.1f);
        Assert.Equal(2, _world.Log.CountOf("Error: " + HttpGetRequest.NoNetworkError));
        Assert.Equal(0, _asked);
        Assert.False(HasKey);
    }

    [Fact]
    public void A_request_in_flight_when_the_level_reloads_is_abandoned()
    {
        _answer = () => (200, Answer(NetworkTime()), 600);
        Start(TimeSpan.FromHours(5));
        // Reloads once the request is known to have arrived, while its answer is still held for
        // 600 ms.
        RunUntil(() => _asked == 1, 8f, "the first request");
        Assert.True(_world.Load("19"));
        var deadline = DateTime.UtcNow.AddSeconds(1.5);
        while (DateTime.UtcNow < deadline)
        {
            // Steps with no game time: a late answer would be processed, but the reloaded level
            // does not get as far as a request of its own. The 1.5 s of real time outlasts the 600
            // ms delay.
            _world.Step(1, 0f);
            Thread.Sleep(5);
        }

        Assert.False(HasKey);
        Assert.False(_world.Log.Contains("Success."));
    }

    [Fact]
    public void Answers_already_in_flight_after_the_key_are_handled_and_can_make_a_second_key()
    {
        // The delay is in real time and the frames below run through game time much faster, so the
        // second request leaves before the first answer is back.
        _answer = () => (200, Answer(NetworkTime()), 2500);
        Start(TimeSpan.FromHours(5));
        _world.RunFor(3.1f);
        _world.RunFor(3.1f);

        // game time stands still, so no further request starts while the two answers come in
        var deadline = DateTime.UtcNow.AddSeconds(8);
        while (_world.Log.CountOf("Success.") < 2 && DateTime.UtcNow < deadline)
        {
            _world.Step(1, 0f);
            Thread.Sleep(5);
        }

        // The first key stops further polling but does not cancel the answer already on its way,
        // which makes a key of its own.
        Assert.Equal(2, Keys());
        Assert.Equal(2, _asked);
    }

    [Fact]
    public void The_test_handler_makes_the_key_at_once_and_stops_the_polling()
    {
        // With no clock offset an answer could not bring the key, so it must come from
        // TestSpawnKey.
        Start(TimeSpan.Zero);
        GameObject.Find("/LevelGameManager")!.GetComponent<Level19GameManager>()!.TestSpawnKey();
        _world.RunFor(7f);
        Assert.True(HasKey);
        // Seven seconds would have held two polls; the missing log line shows that not even one
        // was started.
        Assert.False(_world.Log.Contains("getting real datetime..."));
    }
}
