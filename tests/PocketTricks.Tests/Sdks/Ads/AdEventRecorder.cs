/*
 * Turns the events of a rewarded client into a list of words that a test can compare in one
 * assertion. The events arrive on the SDK's thread while the test reads on its own, so both sides
 * take the same lock, and readers get copies.
 */
using PocketTricks.Sdks.Ads;

namespace PocketTricks.Tests.Sdks.Ads;

/// <summary>Writes down every event of a rewarded client as a short word, with the thread it came on.</summary>
public sealed class AdEventRecorder
{
    private readonly object _gate = new();
    private readonly List<string> _events = [];
    /// <summary>
    /// A set, so many events from one thread leave a single id.
    /// </summary>
    private readonly HashSet<int> _threads = [];

    public static AdEventRecorder On(RewardedClient client)
    {
        var r = new AdEventRecorder();
        client.Loaded += (_, e) => r.Add("load");
        client.LoadFailed += (_, e) => r.Add("load failed " + e.ErrorCode);
        client.VideoStarted += (_, e) => r.Add("start");
        client.VideoEnded += (_, e) => r.Add("end");
        client.PlayFailed += (_, e) => r.Add("play failed " + e.ErrorCode);
        client.Clicked += (_, e) => r.Add("click");
        client.Rewarded += (_, e) => r.Add("reward");
        client.Closed += (_, e) => r.Add(e.IsRewarded ? "close rewarded" : "close");
        return r;
    }

    public string[] Events
    {
        get
        {
            lock (_gate)
            {
                // Copied under the lock, so an event that comes later cannot change an array the
                // test already holds.
                return [.. _events];
            }
        }
    }

    public int[] Threads
    {
        get
        {
            lock (_gate)
            {
                return [.. _threads];
            }
        }
    }

    /// <summary>
    /// Forgets the words only; the thread ids seen so far remain.
    /// </summary>
    public void Clear()
    {
        lock (_gate)
        {
            _events.Clear();
        }
    }

    private void Add(string what)
    {
        lock (_gate)
        {
            _events.Add(what);
            _threads.Add(Environment.CurrentManagedThreadId);
        }
    }
}
