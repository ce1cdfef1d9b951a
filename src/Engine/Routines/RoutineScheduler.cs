/*
 * Drives two kinds of waiting work: iterator routines, which are stepped from wait to wait, and
 * async waits, which hold a continuation until a delay or condition is met. Start runs a routine's
 * first step at once and lists it only if it has more to do; RegisterWait lists a continuation.
 * Tick then advances the routines before the waits, and work added in the current frame is first
 * looked at in a later one. StopAll and SceneUnloaded only mark routines as stopped, and
 * TickRoutines removes them at its end.
 */
using System.Collections;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Engine.Routines;

/// <summary>Runs a world's iterator routines and async waits, once per frame after the updates.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _routines = [];
    /// <summary>
    /// Guarded by a lock on the list itself, which is held only to change or walk it and not while
    /// conditions or continuations run.
    /// </summary>
    private readonly List<AsyncWait> _waits = [];
    /// <summary>
    /// Scratch list reused by TickWaits; it holds the waits taken out of _waits during the current
    /// pass.
    /// </summary>
    private readonly List<AsyncWait> _due = [];

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>
    /// Counts stopped routines too until the next TickRoutines removes them.
    /// </summary>
    public int RunningCount => _routines.Count;

    public int PendingWaitCount => _waits.Count;

    /// <summary>
    /// Runs the routine up to its first yield before returning, so the caller may get a coroutine
    /// that has already ended or failed; such a one is not listed.
    /// </summary>
    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine(owner, routine, owner.GameObject.Scene);
        var step = new RoutineStep(c);
        if (!World.Guarded(_world, owner, ref step))
        {
            c.Stop();
            return c;
        }

        if (!step.Continues)
        {
            return c;
        }

        // The first step counts as this frame's step, so a Tick later in the same frame skips the
        // routine.
        c.WaitFrame = _world.Clock.FrameCount;
        _routines.Add(c);
        return c;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>
    /// Ties the wait to the behaviour running now and to its scene, or to the active scene if there
    /// is no living one. TickWaits uses both to drop the wait once either is gone. An Until wait
    /// must bring a condition.
    /// </summary>
    internal void RegisterWait(AsyncWaitKind kind, float seconds, Func<bool>? condition, Action continuation)
    {
        var owner = _world.CurrentBehaviour;
        var scene = owner != null && !owner.IsDestroyed ? owner.GameObject.Scene : _world.Scenes.ActiveScene;
        var wait = new AsyncWait(kind, seconds, condition, continuation, owner, scene, _world.Clock.FrameCount);
        lock (_waits)
        {
            _waits.Add(wait);
        }
    }

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        var frame = _world.Clock.FrameCount;
        TickRoutines(frame, scaledDelta, unscaledDelta);
        TickWaits(frame, scaledDelta, unscaledDelta);
    }

    private void TickRoutines(int frame, float scaledDelta, float unscaledDelta)
    {
        // The count is fixed before the loop, so routines started by a step are appended but not
        // visited in this pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.WaitFrame == frame)
            {
                continue;
            }

            // An inactive object ends its routine for good; reactivating the object does not
            // resume it.
            if (!r.Owner.IsAlive() || !r.Owner.GameObject.ActiveInHierarchy || (r.Scene != null && !r.Scene.IsLoaded))
            {
                r.Stop();
                continue;
            }

            // A yielded value that is not an IRoutineWait, null included, holds the routine only
            // until the next frame.
            if (r.CurrentWait is IRoutineWait w && w.KeepWaiting(scaledDelta, unscaledDelta))
            {
                continue;
            }

            var step = new RoutineStep(r);
            if (!World.Guarded(_world, r.Owner, ref step))
            {
                r.Stop();
            }
            else if (step.Continues)
            {
                r.WaitFrame = frame;
            }
        }

        // Removal waits until the loop is over, because taking entries out earlier would shift the
        // indices it walks by.
        _routines.RemoveAll(static r => r.IsDone);
    }

    private void TickWaits(int frame, float scaledDelta, float unscaledDelta)
    {
        _due.Clear();
        lock (_waits)
        {
            // Walking backwards lets RemoveAt drop an entry without moving those still to be
            // visited. It also fills _due newest first: waits A, B give B, A, which the second
            // loop reverses again.
            for (var i = _waits.Count - 1; i >= 0; i--)
            {
                var w = _waits[i];
                // The current delta covers time before the wait began, so it is not charged
                // against it.
                if (w.RegisteredFrame == frame)
                {
                    continue;
                }

                bool done;
                switch (w.Kind)
                {
                    case AsyncWaitKind.ScaledDelay:
                        w.Left -= scaledDelta;
                        // The small tolerance keeps a remainder left by float rounding from
                        // costing another frame. With deltas of 0.25, a 0.5 second delay ends on
                        // the second tick that counts it.
                        done = w.Left <= 1e-6f;
                        break;
                    case AsyncWaitKind.RealtimeDelay:
                        w.Left -= unscaledDelta;
                        done = w.Left <= 1e-6f;
                        break;
                    case AsyncWaitKind.Until:
                        done = true; // decided below, outside the lock
                        break;
                    default:
                        done = true;
                        break;
                }

                if (done)
                {
                    _due.Add(w);
                    _waits.RemoveAt(i);
                }
            }
        }

        // oldest first, so two waits that end in one frame resume in the order they began
        for (var i = _due.Count - 1; i >= 0; i--)
        {
            var w = _due[i];
            // The wait has already left _waits, so skipping it here drops its continuation for
            // good. The check comes after the lock because an earlier continuation in this loop
            // may have destroyed the owner or unloaded the scene.
            if (w.Owner != null && !w.Owner.IsAlive())
            {
                continue;
            }

            if (w.Scene != null && !w.Scene.IsLoaded)
            {
                continue;
            }

            if (w.Kind == AsyncWaitKind.Until)
            {
                bool holds;
                try
                {
                    holds = w.Condition!();
                }
                catch (Exception e)
                {
                    Diagnostics.DebugLog.Exception(e, "a wait condition");
                    continue;
                }

                if (!holds)
                {
                    lock (_waits)
                    {
                        // Goes back with its old RegisteredFrame, so the next frame asks the
                        // condition again.
                        _waits.Add(w);
                    }

                    continue;
                }
            }

            _world.InvokeFor(w.Owner, w.Continuation, "an async routine");
        }

        _due.Clear();
    }

    /// <summary>Drops every routine and wait of an unloaded scene.</summary>
    internal void SceneUnloaded(Scene scene)
    {
        // Stopping without removing keeps TickRoutines' indices valid if a routine's own step
        // leads here.
        foreach (var r in _routines)
        {
            if (r.Scene == scene)
            {
                r.Stop();
            }
        }

        lock (_waits)
        {
            _waits.RemoveAll(w => w.Scene == scene);
        }
    }

    private sealed class AsyncWait(
        AsyncWaitKind kind, float seconds, Func<bool>? condition, Action continuation, Behaviour? owner, Scene? scene, int frame)
    {
        public AsyncWaitKind Kind { get; } = kind;

        public float Left { get; set; } = seconds;

        public Func<bool>? Condition { get; } = condition;

        public Action Continuation { get; } = continuation;

        public Behaviour? Owner { get; } = owner;

        public Scene? Scene { get; } = scene;

        public int RegisteredFrame { get; } = frame;
    }
}
