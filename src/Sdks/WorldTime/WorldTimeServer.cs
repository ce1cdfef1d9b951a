/*
 * Serves the current time over HTTP to programs on the same computer. Start finds a free port,
 * binds a listener to it and passes it to the private constructor, which launches ServeAsync in
 * the background. That loop takes one request at a time and hands it to Answer, which replies with
 * the text from WorldTimeAnswer or a 404. Dispose closes the listener, and that is what ends the
 * loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Sdks.WorldTime;

/// <summary>
/// A small world-time web API on the loopback address: a GET of "/api/ip" is answered with the computer's
/// real time in the public API's exact form; every other request gets 404. It listens on 127.0.0.1 only.
/// </summary>
public sealed class WorldTimeServer : IDisposable
{
    private const int PortAttempts = 5;

    private readonly HttpListener _listener;
    private readonly Func<DateTimeOffset> _clock;
    private readonly TimeZoneInfo _zone;

    private WorldTimeServer(HttpListener listener, string baseAddress, Func<DateTimeOffset> clock, TimeZoneInfo zone)
    {
        _listener = listener;
        BaseAddress = baseAddress;
        _clock = clock;
        _zone = zone;
        // Launched last, because the loop reads the fields from another thread and needs them set.
        _ = Task.Run(ServeAsync);
    }

    /// <summary>"http://127.0.0.1:PORT", without a trailing slash.</summary>
    public string BaseAddress { get; }

    /// <summary>Starts on a free loopback port. The clock and zone default to the computer's own.</summary>
    public static WorldTimeServer Start(Func<DateTimeOffset>? clock = null, TimeZoneInfo? zone = null)
    {
        // Kept so that the IOException thrown after the fifth failed attempt carries the last
        // cause.
        HttpListenerException? last = null;
        for (var attempt = 0; attempt < PortAttempts; attempt++)
        {
            var address = "http://127.0.0.1:" + FreeLoopbackPort();
            var listener = new HttpListener();
            listener.Prefixes.Add(address + "/");
            try
            {
                listener.Start();
                return new WorldTimeServer(listener, address, clock ?? (() => DateTimeOffset.UtcNow), zone ?? TimeZoneInfo.Local);
            }
            catch (HttpListenerException failure)
            {
                // another program took the port between the probe and the start
                last = failure;
                listener.Close();
            }
        }

        throw new IOException("the local world-time service could not listen on the loopback address", last);
    }

    public void Dispose()
    {
        try
        {
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>
    /// Binding to port 0 lets the system choose a free port. The probe has released it by the time
    /// this returns, so the port is not reserved, which is why Start retries.
    /// </summary>
    private static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener makes this pending wait throw, and the catch below turns
                // that into a normal end of the loop.
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            try
            {
                Answer(context);
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // A client that hangs up early costs its own answer; the loop goes on to the next
                // request.
                DebugLog.Warning("World-time service: an answer could not be sent: " + e.Message);
            }
        }
    }

    private void Answer(HttpListenerContext context)
    {
        // Disposing the response sends it, so the early return for a 404 needs no explicit close.
        using var response = context.Response;
        var request = context.Request;
        // AbsolutePath leaves out the query, so "/api/ip?x=1" matches too; the comparison is
        // case-sensitive.
        if (request.HttpMethod != "GET" || request.Url?.AbsolutePath != WorldTimeService.IpPath)
        {
            response.StatusCode = 404;
            return;
        }

        var body = Encoding.UTF8.GetBytes(WorldTimeAnswer.Write(_clock(), _zone, request.RemoteEndPoint?.Address.ToString() ?? "127.0.0.1"));
        response.StatusCode = 200;
        response.ContentType = "application/json; charset=utf-8";
        // Counted in bytes after encoding, not in characters.
        response.ContentLength64 = body.Length;
        response.OutputStream.Write(body, 0, body.Length);
    }
}
