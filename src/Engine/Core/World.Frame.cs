/*
 * Advances the world by one frame. Step makes the world current and installs its synchronization
 * context, then RunFrame updates the clock and runs the phases. RunPhase calls behaviours and
 * RunSystems calls engine systems, both through Guarded, so an exception in one is logged and the
 * rest still run. RunPendingStarts comes before the fixed steps, after each of them and before the
 * updates, because RunPhase skips behaviours that have not started.
 */
using PocketTricks.Engine.Timing;

namespace PocketTricks.Engine.Core;

// The frame: the clock advances, pending starts run, then the fixed steps, input, updates, routines, tweens,
// late updates, drawing and the end-of-frame work, each phase over behaviours and systems in a fixed order.
public sealed partial class World
{
    /// <summary>
    /// Each list keeps its slot in a different property, so one behaviour can be in all three at
    /// once.
    /// </summary>
    private readonly BehaviourList _updates = new(b => b.UpdateSlot, (b, s) => b.UpdateSlot = s);
    private readonly BehaviourList _fixedUpdates = new(b => b.FixedSlot, (b, s) => b.FixedSlot = s);
    private readonly BehaviourList _lateUpdates = new(b => b.LateSlot, (b, s) => b.LateSlot = s);
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Behaviour> _startBatch = [];

    /// <summary>Runs one frame; while the application is in the background (<see cref="IsApplicationPaused"/>) no frame runs.</summary>
    public void Step(float deltaSeconds, Action? draw = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsApplicationPaused)
        {
            return;
        }

        Current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_syncContext);
        try
        {
            RunFrame(deltaSeconds, draw);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void RunFrame(float deltaSeconds, Action? draw)
    {
        var clock = Clock;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = deltaSeconds;
        var scaled = deltaSeconds * clock.TimeScale;
        clock.FrameDeltaTime = scaled;
        // DeltaTime is what callbacks read and changes during fixed steps; FrameDeltaTime keeps
        // the frame's value throughout.
        clock.DeltaTime = scaled;
        clock.Time += scaled;
        clock.UnscaledTime += deltaSeconds;

        RunPendingStarts();

        clock.FixedAccumulator += scaled;
        var steps = 0;
        // The small tolerance lets a sum that rounding left just short of a step still run it.
        // With 1.5 steps accumulated, one runs and half a step carries over to the next frame.
        while (clock.FixedAccumulator >= GameClock.FixedStep - 1e-6f && steps < GameClock.MaxFixedStepsPerFrame)
        {
            clock.InFixedStep = true;
            clock.DeltaTime = GameClock.FixedStep;
            RunPhase(_fixedUpdates, LifecycleCall.FixedUpdate);
            RunSystems(SystemCall.FixedStep);

            clock.InFixedStep = false;
            clock.FixedAccumulator -= GameClock.FixedStep;
            steps++;
            RunPendingStarts();
        }

        // Having hit the cap with more than a step left, the backlog is dropped so slow frames
        // cannot pile up ever more work. Three steps left over become zero, while half a step is
        // kept.
        if (steps == GameClock.MaxFixedStepsPerFrame && clock.FixedAccumulator > GameClock.FixedStep)
        {
            clock.FixedAccumulator = 0f;
        }

        clock.DeltaTime = scaled;
        RunSystems(SystemCall.ProcessInput);

        RunPendingStarts();
        RunPhase(_updates, LifecycleCall.Update);
        Routines.Tick(scaled, deltaSeconds);
        _syncContext.Drain();
        RunSystems(SystemCall.UpdateTweens);

        RunPhase(_lateUpdates, LifecycleCall.LateUpdate);
        RunSystems(SystemCall.AfterLateUpdate);

        if (draw != null)
        {
            var drawing = new ActionInvocation(draw, "drawing the frame");
            Guarded(this, null, ref drawing);
        }

        // Objects queued for destruction during the frame were still updated and drawn, as
        // RunPhase checks only IsDestroyed.
        EndOfFrame();
        RunSystems(SystemCall.FrameEnded);
    }

    private void RunSystems(SystemCall call)
    {
        // GetSystem replaces this array instead of changing it, so a system created during the
        // loop first runs in the next call.
        var systems = _systemOrder;
        for (var i = 0; i < systems.Length; i++)
        {
            var invocation = new SystemInvocation(systems[i], call, Clock);
            Guarded(this, null, ref invocation);
        }
    }

    private void RunPhase(BehaviourList list, LifecycleCall call)
    {
        // The count is fixed up front, so behaviours appended by a callback wait for the next run
        // of this phase. Compacting waits until after the loop to keep the indices steady.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b == null || !b.Started || !b.EnabledCalled || b.IsDestroyed)
            {
                continue;
            }

            Invoke(b, call);
        }

        list.Compact();
    }

    private void RunPendingStarts()
    {
        // Repeats until nothing is pending, so a behaviour queued by another's Start also starts
        // within this call.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBatch)
            {
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed || !b.EnabledCalled)
                {
                    continue;
                }

                // Set before the call, so a Start that throws is not retried and the behaviour
                // still gets its updates.
                b.Started = true;
                Invoke(b, LifecycleCall.Start);
            }
        }

        _startBatch.Clear();
    }
}
