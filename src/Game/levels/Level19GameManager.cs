/*
 * Shows a running clock and compares the phone's time with a web time service. Update redraws the
 * clock and, while no key has been made, starts the request coroutine each time the scaled timer
 * passes its period. The coroutine waits for the answer, reads its datetime text, lets
 * ParseDateTime turn it into a DateTime and calls PassLevel if the phone is far enough ahead.
 * PassLevel creates the key and sets spawnKeyFlag, which stops new requests.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Net;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Timing;
using PocketTricks.Sdks.WorldTime;

/// <summary>
/// Level 19: a clock. About every 3 s the level asks the world-time service for the date and time; when the
/// phone's own clock is more than an hour ahead of the answer, the key appears.
/// </summary>
public partial class Level19GameManager : LevelGameBaseManager
{
    // Scaled seconds between two requests.
    private const float RequestPeriod = 3f;

    private static readonly TimeSpan PassLead = TimeSpan.FromHours(1.0);

    /// <summary>
    /// The serializer skips public fields by default, and datetime is a field; without
    /// IncludeFields it would stay null and each answer would be rejected.
    /// </summary>
    private static readonly JsonSerializerOptions AnswerOptions = new() { IncludeFields = true };

    public TextMesh? time;

    public Template? key;

    public Transform? SpawnKeyPos;

    private bool spawnKeyFlag;

    private readonly string API_URL = WorldTimeService.BaseAddress + WorldTimeService.IpPath;

    private DateTime _currentDateTime = Phone.Current.Now;

    private float timeDao;

    // The second the clock shows, so its text is made once a second rather than every frame.
    private long _shownSecond = long.MinValue;

    // The answer's member that the level reads.
    public struct TimeData
    {
        public string? datetime;
    }

    protected override void Start()
    {
    }

    protected override void Update()
    {
        if (time != null)
        {
            var shown = Phone.Current.UtcNow + TimeZoneInfo.Local.BaseUtcOffset;
            // Whole seconds since the start of the calendar; the text is rebuilt only when this
            // number changes, and the initial long.MinValue forces the first drawing.
            var second = shown.Ticks / TimeSpan.TicksPerSecond;
            if (second != _shownSecond)
            {
                _shownSecond = second;
                time.Text = shown.ToString(CultureInfo.CurrentCulture);
            }
        }

        timeDao += GameTime.DeltaTime;
        if (timeDao > RequestPeriod && !spawnKeyFlag)
        {
            // Reset before the request starts, so the next period counts from the sending and not
            // from the answer.
            timeDao = 0f;
            StartCoroutine(GetRealDateTimeFromAPI());
        }
    }

    /// <summary>
    /// Makes the key without comparing any clocks; as it goes through PassLevel, it also ends the
    /// requests.
    /// </summary>
    public void TestSpawnKey() => PassLevel();

    private IEnumerator GetRealDateTimeFromAPI()
    {
        var request = HttpGetRequest.Get(API_URL);
        DebugLog.Info("getting real datetime...");
        yield return request;

        // A failed request, unreadable JSON or a missing date just ends this coroutine; the timer
        // in Update brings the next try.
        if (request.Result != HttpGetResult.Success)
        {
            DebugLog.Info("Error: " + request.Error);
            yield break;
        }

        string? text;
        try
        {
            text = JsonSerializer.Deserialize<TimeData>(request.Text, AnswerOptions).datetime;
        }
        catch (JsonException failure)
        {
            DebugLog.Error("world time: the answer is not a time record: " + failure.Message);
            yield break;
        }

        DebugLog.Info(text ?? "null");
        if (text == null || ParseDateTime(text) is not { } parsed)
        {
            DebugLog.Error("world time: the answer carries no date and time");
            yield break;
        }

        _currentDateTime = parsed;
        var now = Phone.Current.Now;
        DebugLog.Info("网络时间：" + _currentDateTime.ToString(CultureInfo.CurrentCulture));
        DebugLog.Info("本地时间：" + now.ToString(CultureInfo.CurrentCulture));
        // The lead must be strictly greater: 1 h 0 min 1 s passes, exactly 1 h does not, and a
        // phone running behind gives a negative difference and fails.
        if (now - _currentDateTime > PassLead)
        {
            DebugLog.Info("时间差大于1小时");
            PassLevel();
        }
        else
        {
            DebugLog.Info("时间差不足1小时");
        }

        DebugLog.Info("Success.");
    }

    // The date at the very start and the first time of day; fractions and zone offsets are dropped.
    private static DateTime? ParseDateTime(string datetime)
    {
        // A tail such as "T13:45:10.123+02:00" yields "13:45:10", so the result is the wall time
        // as written, not converted to another zone. If neither pattern matches, only a space is
        // left, parsing fails and the result is null.
        var date = DatePattern().Match(datetime);
        var timeOfDay = TimePattern().Match(datetime);
        var joined = string.Format(CultureInfo.InvariantCulture, "{0} {1}", date.Success ? date.Value : string.Empty, timeOfDay.Success ? timeOfDay.Value : string.Empty);
        return DateTime.TryParse(joined, CultureInfo.CurrentCulture, DateTimeStyles.None, out var parsed) ? parsed : null;
    }

    private void PassLevel()
    {
        if (key == null || SpawnKeyPos == null)
        {
            DebugLog.Error("Level19GameManager: key or SpawnKeyPos is not set");
            return;
        }

        GameObject.Instantiate(key, SpawnKeyPos.Position, Vector3.Zero);
        // Set only once the key exists, so with key or SpawnKeyPos missing the level goes on
        // asking.
        spawnKeyFlag = true;
    }

    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}")]
    private static partial Regex DatePattern();

    [GeneratedRegex(@"\d{2}:\d{2}:\d{2}")]
    private static partial Regex TimePattern();
}
