/*
 * Checks HttpGetRequest against a small local server, from a good answer to each way of failing.
 * The constructor starts the listener and leaves Serve running on a background task until Dispose
 * closes it. One test waits as game code would, in a coroutine that yields the request while
 * frames are stepped; the others poll IsDone directly, with no frames at all. Phone.Current and
 * HttpGetRequest.Timeout are static, so tests that change them restore them in a finally block.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Net;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Net;

public sealed class Fetcher : Behaviour
{
    /// <summary>
    /// Stays null until the coroutine resumes after the yield, so it tells the test that the wait
    /// itself worked, not just the request.
    /// </summary>
    public HttpGetRequest? Done { get; private set; }

    public IEnumerator Fetch(string url)
    {
        var request = HttpGetRequest.Get(url);
        yield return request;
        Done = request;
    }
}

/// <summary>Requests against a server on 127.0.0.1 that answers by path.</summary>
public sealed class HttpGetRequestTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly HttpListener _server = new();
    private readonly string _base;

    public HttpGetRequestTests()
    {
        var port = FreePort();
        _base = $"http://127.0.0.1:{port}/";
        _server.Prefixes.Add(_base);
        _server.Start();
        // The task is not awaited; it ends when Close makes the pending GetContextAsync throw.
        _ = Task.Run(Serve);
    }

    public void Dispose()
    {
        _server.Close();
        _world.Dispose();
    }

    /// <summary>
    /// The "huge" case reports code 200 together with a connection error: the status arrives ahead
    /// of the body, which then exceeds the limit, and none of the text is kept.
    /// </summary>
    [Theory]
    [InlineData("api/ip", HttpGetResult.Success, 200, "{\"datetime\":\"2026-12-27T18:00:00+08:00\"}")]
    [InlineData("missing", HttpGetResult.ProtocolError, 404, "no")]
    [InlineData("huge", HttpGetResult.ConnectionError, 200, "")]
    public void A_routine_waits_for_the_answer(string path, HttpGetResult result, int code, string text)
    {
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        fetcher.StartCoroutine(fetcher.Fetch(_base + path));

        // the answer comes in real time, while frames step as fast as they can
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (fetcher.Done == null && DateTime.UtcNow < deadline)
        {
            _world.Step();
            Thread.Sleep(1);
        }

        Assert.NotNull(fetcher.Done);

        var done = fetcher.Done!;
        Assert.Equal(result, done.Result);
        Assert.Equal(code, done.ResponseCode);
        Assert.Equal(text, done.Text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void Only_http_addresses_are_fetched(string url)
    {
        var request = HttpGetRequest.Get(url);
        // A refused address is done as soon as Get returns, with nothing to wait for.
        Assert.True(request.IsDone);
        Assert.Equal(HttpGetResult.ConnectionError, request.Result);
        Assert.Equal(string.Empty, request.Text);
    }

    [Fact]
    public void No_server_is_a_connection_error()
    {
        var request = HttpGetRequest.Get($"http://127.0.0.1:{FreePort()}/api/ip");
        // The request finishes without any frame being stepped, so a plain wait on the thread is
        // enough.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(15)));
        Assert.Equal(HttpGetResult.ConnectionError, request.Result);
        // No answer came, so there is no status code and 0 stands in its place.
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void A_phone_without_network_gets_a_network_error_at_once_even_from_the_loopback_address()
    {
        var previous = PocketTricks.Engine.Device.Phone.Current;
        PocketTricks.Engine.Device.Phone.Current = new PocketTricks.Engine.Device.DeviceState
        {
            InternetReachability = PocketTricks.Engine.Device.NetworkReachability.NotReachable,
        };
        try
        {
            // The server is up and would answer this path, so the failure can only come from the
            // phone's reachability.
            var request = HttpGetRequest.Get(_base + "api/ip");
            Assert.True(request.IsDone);
            Assert.Equal(HttpGetResult.ConnectionError, request.Result);
            Assert.Equal(HttpGetRequest.NoNetworkError, request.Error);
        }
        finally
        {
            PocketTricks.Engine.Device.Phone.Current = previous;
        }
    }

    [Fact]
    public void An_answer_slower_than_the_timeout_is_a_connection_error()
    {
        var previous = HttpGetRequest.Timeout;
        // Port 0 lets the system choose a free port, which is read back from LocalEndpoint below.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start(); // accepts the connection but never answers
        try
        {
            HttpGetRequest.Timeout = TimeSpan.FromMilliseconds(200);
            var request = HttpGetRequest.Get($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/api/ip");
            // The wait is far longer than the 200 ms timeout, so a slow machine still passes while
            // a timeout that never fires is caught.
            Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(5)));
            Assert.Equal(HttpGetResult.ConnectionError, request.Result);
            Assert.Equal("timed out", request.Error);
        }
        finally
        {
            HttpGetRequest.Timeout = previous;
        }
    }

    private async Task Serve()
    {
        while (_server.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _server.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            var (status, body) = ctx.Request.Url!.AbsolutePath switch
            {
                "/api/ip" => (200, "{\"datetime\":\"2026-12-27T18:00:00+08:00\"}"),
                "/huge" => (200, new string('x', HttpGetRequest.MaxAnswerBytes + 10)),
                _ => (404, "no"),
            };
            var bytes = System.Text.Encoding.UTF8.GetBytes(body);
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = "application/json; charset=utf-8";
            try
            {
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException)
            {
                // the client stopped reading a too-large answer
            }
        }
    }

    /// <summary>
    /// Binds to port 0 so that the system picks a port, and releases it on return. The constructor
    /// then listens on that port, while the no-server test relies on nothing listening there.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
