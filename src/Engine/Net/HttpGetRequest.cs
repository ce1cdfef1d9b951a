using System.Net.Http;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Routines;

namespace PocketTricks.Engine.Net;

/// <summary>
/// An HTTP GET that a routine can wait on (yield it). The request runs off the main loop; its result
/// is read on the main loop once <see cref="IsDone"/> is true. Answers are limited in time and size.
/// A phone with no network (<see cref="Phone.Current"/>) gets a connection error from every request, as a
/// real phone would.
/// </summary>
public sealed class HttpGetRequest : IRoutineWait
{
    public const int TimeoutSeconds = 10;
    public const int MaxAnswerBytes = 1 << 20;

    public const string NoNetworkError = "no network connection";

    // Each request carries its own deadline (see Timeout), so the shared client never times out by itself.
    private static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    private static long _timeoutTicks = TimeSpan.FromSeconds(TimeoutSeconds).Ticks;

    private volatile bool _done;

    private HttpGetRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => _done;

    public HttpGetResult Result { get; private set; } = HttpGetResult.InProgress;

    /// <summary>The HTTP status code, 0 when there was no answer.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>What went wrong, empty on success.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>The answer's body as text (UTF-8 unless the answer says otherwise).</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>How long a request may take, from sending to the last byte of the answer; taken when a request starts.</summary>
    public static TimeSpan Timeout
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _timeoutTicks));
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(value, TimeSpan.Zero);
            Interlocked.Exchange(ref _timeoutTicks, value.Ticks);
        }
    }

    /// <summary>Starts a GET of an http or https address.</summary>
    public static HttpGetRequest Get(string url)
    {
        var request = new HttpGetRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(HttpGetResult.ConnectionError, 0, "not an http(s) address: " + url, string.Empty);
            return request;
        }

        if (Phone.Current.InternetReachability == NetworkReachability.NotReachable)
        {
            request.Finish(HttpGetResult.ConnectionError, 0, NoNetworkError, string.Empty);
            return request;
        }

        var timeout = Timeout;
        _ = Task.Run(() => request.RunAsync(uri, timeout));
        return request;
    }

    bool IRoutineWait.KeepWaiting(float scaledDelta, float unscaledDelta) => !_done;

    private async Task RunAsync(Uri uri, TimeSpan timeout)
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var answer = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            var code = (int)answer.StatusCode;
            if (answer.Content.Headers.ContentLength > MaxAnswerBytes)
            {
                Finish(HttpGetResult.ConnectionError, code, "the answer is too large", string.Empty);
                return;
            }

            await using var stream = await answer.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[8192];
            int read;
            while ((read = await stream.ReadAsync(chunk, deadline.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > MaxAnswerBytes)
                {
                    Finish(HttpGetResult.ConnectionError, code, "the answer is too large", string.Empty);
                    return;
                }

                buffer.Write(chunk, 0, read);
            }

            var encoding = System.Text.Encoding.UTF8;
            var charset = answer.Content.Headers.ContentType?.CharSet;
            if (!string.IsNullOrEmpty(charset))
            {
                try
                {
                    encoding = System.Text.Encoding.GetEncoding(charset.Trim('"'));
                }
                catch (ArgumentException)
                {
                    // an unknown charset: read it as UTF-8
                }
            }

            var text = encoding.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
            if (answer.IsSuccessStatusCode)
            {
                Finish(HttpGetResult.Success, code, string.Empty, text);
            }
            else
            {
                Finish(HttpGetResult.ProtocolError, code, $"HTTP {code} {answer.ReasonPhrase}", text);
            }
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            Finish(HttpGetResult.ConnectionError, 0, e is OperationCanceledException ? "timed out" : e.Message, string.Empty);
        }
    }

    private void Finish(HttpGetResult result, int code, string error, string text)
    {
        Result = result;
        ResponseCode = code;
        Error = error;
        Text = text;
        _done = true;
    }
}
