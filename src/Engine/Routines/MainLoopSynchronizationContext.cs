using System.Collections.Concurrent;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Engine.Routines;

/// <summary>
/// Brings continuations posted from any thread back to the main loop, where they run in the routine
/// phase. Errors thrown by fire-and-forget async handlers land here and are logged.
/// </summary>
internal sealed class MainLoopSynchronizationContext : SynchronizationContext
{
    private const int MaxPerFrame = 10_000;

    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly World _world;

    public MainLoopSynchronizationContext(World world) => _world = world;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == _world.MainThreadId)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        _queue.Enqueue((s => { try { d(s); } finally { done.Set(); } }, state));
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    public void Drain()
    {
        var n = 0;
        while (n++ < MaxPerFrame && _queue.TryDequeue(out var item))
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                DebugLog.Exception(e, "an async routine");
            }
        }
    }
}
