/*
 * Runs delayed work one item at a time on a single background thread, which the first Schedule
 * starts. Schedule, Clear and WaitUntilIdle share the queue and the busy flag with the Run loop
 * under Gate, and changes to them are announced by pulsing it. Run takes the item Earliest picks
 * once it is due, executes it outside the lock and then marks itself free.
 */
using System.Diagnostics;
using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Sdks.Ads;

/// <summary>
/// The SDK's own thread: every event is raised here, never on the game's main thread, in the order its
/// work was scheduled (earlier due time first, then first scheduled).
/// </summary>
internal static class AdWorker
{
    private const string ThreadName = "Ad SDK";

    private static readonly object Gate = new();
    private static readonly List<AdWorkItem> Queue = [];
    private static Thread? _thread;
    private static long _sequence;
    private static bool _busy;

    public static int ManagedThreadId { get; private set; } = -1;

    /// <summary>Runs <paramref name="work"/> on the SDK's thread once <paramref name="delay"/> of real time has passed.</summary>
    public static void Schedule(TimeSpan delay, Action work)
    {
        // A negative delay counts as zero; at 10,000,000 ticks a second, 300 ms adds 3,000,000.
        var due = Stopwatch.GetTimestamp() + (long)(Math.Max(0, delay.TotalSeconds) * Stopwatch.Frequency);
        lock (Gate)
        {
            EnsureThread();
            Queue.Add(new AdWorkItem(due, _sequence++, work));
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Blocks until no work is queued or running, or the timeout passes; true when idle.</summary>
    public static bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (Gate)
        {
            // Work that calls this on the SDK's own thread keeps _busy true itself, so it can only
            // time out.
            while (Queue.Count > 0 || _busy)
            {
                var left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0)
                {
                    return false;
                }

                Monitor.Wait(Gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }

            return true;
        }
    }

    /// <summary>Drops all work not yet started.</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Queue.Clear();
            Monitor.PulseAll(Gate);
        }
    }

    private static void EnsureThread()
    {
        if (_thread != null)
        {
            return;
        }

        _thread = new Thread(Run) { IsBackground = true, Name = ThreadName };
        _thread.Start();
    }

    private static void Run()
    {
        ManagedThreadId = Environment.CurrentManagedThreadId;
        while (true)
        {
            Action work;
            lock (Gate)
            {
                while (true)
                {
                    var next = Earliest();
                    if (next < 0)
                    {
                        Monitor.Wait(Gate);
                        continue;
                    }

                    var wait = Queue[next].Due - Stopwatch.GetTimestamp();
                    if (wait > 0)
                    {
                        // Wait releases Gate, so newly scheduled work can pulse the loop into
                        // choosing again, perhaps an earlier item.
                        Monitor.Wait(Gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                        continue;
                    }

                    work = Queue[next].Work;
                    Queue.RemoveAt(next);
                    // Set in the same lock that removes the item, so WaitUntilIdle never sees an
                    // empty queue while that item is still to run.
                    _busy = true;
                    break;
                }
            }

            // Runs without Gate so other threads can schedule or clear meanwhile; an exception
            // that escaped would end the loop and leave _busy set.
            try
            {
                work();
            }
            catch (Exception failure)
            {
                DebugLog.Exception(failure, "the advert SDK's thread");
            }

            lock (Gate)
            {
                _busy = false;
                Monitor.PulseAll(Gate);
            }
        }
    }

    /// <summary>
    /// The caller holds Gate. Returns -1 for an empty queue; with dues 50, 30, 30 and sequences 0,
    /// 1, 2 it returns index 1.
    /// </summary>
    private static int Earliest()
    {
        var best = -1;
        for (var i = 0; i < Queue.Count; i++)
        {
            if (best < 0 || Queue[i].Due < Queue[best].Due || (Queue[i].Due == Queue[best].Due && Queue[i].Sequence < Queue[best].Sequence))
            {
                best = i;
            }
        }

        return best;
    }
}
