using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Routines;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Engine.Core;

/// <summary>
/// One running world: its scenes, clock, routines and systems, stepped one frame at a time by a host
/// (the desktop window, or a test). The game's code reaches it through <see cref="Current"/>.
/// </summary>
public sealed class World : IDisposable
{
    private static World? _current;

    private readonly BehaviourList _updates = new(b => b.UpdateSlot, (b, s) => b.UpdateSlot = s);
    private readonly BehaviourList _fixedUpdates = new(b => b.FixedSlot, (b, s) => b.FixedSlot = s);
    private readonly BehaviourList _lateUpdates = new(b => b.LateSlot, (b, s) => b.LateSlot = s);
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Behaviour> _startBatch = [];
    private readonly List<object> _destroyQueue = [];
    private readonly List<object> _destroyBatch = [];
    private readonly Dictionary<Type, EngineSystem> _systemsByType = [];
    private readonly List<EngineSystem> _systems = [];
    private readonly List<Behaviour> _scratch = [];
    private readonly MainLoopSynchronizationContext _syncContext;
    private bool _disposed;

    public World()
    {
        Clock = new GameClock();
        Scenes = new SceneDirector(this);
        Routines = new RoutineScheduler(this);
        _syncContext = new MainLoopSynchronizationContext(this);
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>The world that game code talks to.</summary>
    public static World Current
    {
        get => _current ?? throw new InvalidOperationException("No engine world is running.");
        set => _current = value;
    }

    public static bool HasCurrent => _current != null;

    public GameClock Clock { get; }

    public SceneDirector Scenes { get; }

    public RoutineScheduler Routines { get; }

    public int MainThreadId { get; }

    /// <summary>The context that brings async continuations back to this world's main loop.</summary>
    public SynchronizationContext MainLoopContext => _syncContext;

    /// <summary>The behaviour whose callback is running, so waits started inside it know their owner.</summary>
    public Behaviour? CurrentBehaviour { get; internal set; }

    /// <summary>Set when the game asked to quit; the host closes.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsDisposed => _disposed;

    /// <summary>Creates a world and makes it current.</summary>
    public static World Create()
    {
        var loop = new World();
        Current = loop;
        return loop;
    }

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }

        var created = new T { World = this };
        _systemsByType[typeof(T)] = created;
        _systems.Add(created);
        return created;
    }

    internal EngineSystem[] SystemsSnapshot() => _systems.ToArray();

    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs one frame of the given unscaled length; <paramref name="draw"/> runs before end-of-frame work.</summary>
    public void Step(float deltaSeconds, Action? draw = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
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
        clock.DeltaTime = scaled;
        clock.Time += scaled;
        clock.UnscaledTime += deltaSeconds;

        RunPendingStarts();

        clock.FixedAccumulator += scaled;
        var steps = 0;
        while (clock.FixedAccumulator >= GameClock.FixedStep - 1e-6f && steps < GameClock.MaxFixedStepsPerFrame)
        {
            clock.InFixedStep = true;
            clock.DeltaTime = GameClock.FixedStep;
            RunPhase(_fixedUpdates, LifecycleCall.FixedUpdate);
            for (var i = 0; i < _systems.Count; i++)
            {
                RunSystem(_systems[i], SystemCall.FixedStep);
            }

            clock.InFixedStep = false;
            clock.FixedAccumulator -= GameClock.FixedStep;
            steps++;
            RunPendingStarts();
        }

        if (steps == GameClock.MaxFixedStepsPerFrame && clock.FixedAccumulator > GameClock.FixedStep)
        {
            clock.FixedAccumulator = 0f;
        }

        clock.DeltaTime = scaled;
        for (var i = 0; i < _systems.Count; i++)
        {
            RunSystem(_systems[i], SystemCall.ProcessInput);
        }

        RunPendingStarts();
        RunPhase(_updates, LifecycleCall.Update);
        Routines.Tick(scaled, deltaSeconds);
        _syncContext.Drain();
        for (var i = 0; i < _systems.Count; i++)
        {
            RunSystem(_systems[i], SystemCall.UpdateTweens);
        }

        RunPhase(_lateUpdates, LifecycleCall.LateUpdate);
        for (var i = 0; i < _systems.Count; i++)
        {
            RunSystem(_systems[i], SystemCall.AfterLateUpdate);
        }

        if (draw != null)
        {
            try
            {
                draw();
            }
            catch (Exception e)
            {
                DebugLog.Exception(e, "drawing the frame");
            }
        }

        EndOfFrame();
    }

    private enum SystemCall
    {
        FixedStep,
        ProcessInput,
        UpdateTweens,
        AfterLateUpdate,
    }

    private void RunSystem(EngineSystem system, SystemCall call)
    {
        try
        {
            switch (call)
            {
                case SystemCall.FixedStep:
                    system.FixedStep(GameClock.FixedStep);
                    break;
                case SystemCall.ProcessInput:
                    system.ProcessInput();
                    break;
                case SystemCall.UpdateTweens:
                    system.UpdateTweens(Clock.FrameDeltaTime, Clock.UnscaledDeltaTime);
                    break;
                case SystemCall.AfterLateUpdate:
                    system.AfterLateUpdate();
                    break;
            }
        }
        catch (Exception e)
        {
            DebugLog.Exception(e, $"{call} of {system.GetType().Name}");
        }
    }

    private void RunPhase(BehaviourList list, LifecycleCall call)
    {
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

                b.Started = true;
                Invoke(b, LifecycleCall.Start);
            }
        }

        _startBatch.Clear();
    }

    internal enum LifecycleCall
    {
        Awake,
        OnEnable,
        Start,
        Update,
        FixedUpdate,
        LateUpdate,
        OnDisable,
        OnDestroy,
        OnApplicationQuit,
    }

    /// <summary>Runs one lifecycle callback with its errors contained.</summary>
    internal void Invoke(Behaviour b, LifecycleCall call)
    {
        var previous = CurrentBehaviour;
        CurrentBehaviour = b;
        try
        {
            switch (call)
            {
                case LifecycleCall.Awake: b.Awake(); break;
                case LifecycleCall.OnEnable: b.OnEnable(); break;
                case LifecycleCall.Start: b.Start(); break;
                case LifecycleCall.Update: b.Update(); break;
                case LifecycleCall.FixedUpdate: b.FixedUpdate(); break;
                case LifecycleCall.LateUpdate: b.LateUpdate(); break;
                case LifecycleCall.OnDisable: b.OnDisable(); break;
                case LifecycleCall.OnDestroy: b.OnDestroy(); break;
                case LifecycleCall.OnApplicationQuit: b.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            DebugLog.Exception(e, $"{call} of {b}");
        }
        finally
        {
            CurrentBehaviour = previous;
        }
    }

    /// <summary>Runs any callback on behalf of a behaviour (trigger contacts, event bindings, finger events), errors contained.</summary>
    public void InvokeFor(Behaviour? owner, Action callback, string what)
    {
        var previous = CurrentBehaviour;
        CurrentBehaviour = owner;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            DebugLog.Exception(e, what);
        }
        finally
        {
            CurrentBehaviour = previous;
        }
    }

    internal void InvokeContact(Behaviour b, ContactCall call, Collider2D other, Collision2D? collision)
    {
        var previous = CurrentBehaviour;
        CurrentBehaviour = b;
        try
        {
            switch (call)
            {
                case ContactCall.TriggerEnter: b.OnTriggerEnter2D(other); break;
                case ContactCall.TriggerStay: b.OnTriggerStay2D(other); break;
                case ContactCall.TriggerExit: b.OnTriggerExit2D(other); break;
                case ContactCall.CollisionEnter: b.OnCollisionEnter2D(collision!); break;
                case ContactCall.CollisionStay: b.OnCollisionStay2D(collision!); break;
                case ContactCall.CollisionExit: b.OnCollisionExit2D(collision!); break;
            }
        }
        catch (Exception e)
        {
            DebugLog.Exception(e, $"{call} of {b}");
        }
        finally
        {
            CurrentBehaviour = previous;
        }
    }

    // ---- lifecycle bookkeeping -------------------------------------------------------------

    internal void ComponentAdded(Component c)
    {
        if (c is not Behaviour b)
        {
            return;
        }

        b.World = this;
        if (!c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        AwakeAndEnable(b);
    }

    private void AwakeAndEnable(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Invoke(b, LifecycleCall.Awake);
        }

        if (b.Enabled && !b.EnabledCalled && !b.IsDestroyed && !b.DestroyQueued && b.GameObject.ActiveInHierarchy)
        {
            Enable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        b.EnabledCalled = true;
        var ticks = LifecycleTable.For(b.GetType());
        if ((ticks & LifecycleTable.Ticks.Update) != 0)
        {
            _updates.Add(b);
        }

        if ((ticks & LifecycleTable.Ticks.FixedUpdate) != 0)
        {
            _fixedUpdates.Add(b);
        }

        if ((ticks & LifecycleTable.Ticks.LateUpdate) != 0)
        {
            _lateUpdates.Add(b);
        }

        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStart.Add(b);
        }

        Invoke(b, LifecycleCall.OnEnable);
    }

    private void Disable(Behaviour b)
    {
        b.EnabledCalled = false;
        _updates.Remove(b);
        _fixedUpdates.Remove(b);
        _lateUpdates.Remove(b);
        Invoke(b, LifecycleCall.OnDisable);
    }

    internal void BehaviourEnabledChanged(Behaviour b)
    {
        if (!b.GameObject.Alive || b.IsDestroyed)
        {
            return;
        }

        if (b.Enabled && b.GameObject.ActiveInHierarchy)
        {
            AwakeAndEnable(b);
        }
        else if (!b.Enabled && b.EnabledCalled)
        {
            Disable(b);
        }
    }

    internal void ActiveChanged(GameObject go, bool wasActive)
    {
        var now = go.ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        if (now)
        {
            ActivateTree(go);
        }
        else
        {
            DeactivateTree(go);
        }
    }

    /// <summary>Starts the lifecycle of a freshly built object tree (a scene's or a template's).</summary>
    internal void BringToLife(GameObject root)
    {
        MarkAlive(root);
        if (root.ActiveInHierarchy)
        {
            ActivateTree(root);
        }
    }

    private void MarkAlive(GameObject go)
    {
        go.Alive = true;
        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b)
            {
                b.World = this;
            }
        }

        foreach (var child in go.Transform.ChildList)
        {
            MarkAlive(child.GameObject);
        }
    }

    private void ActivateTree(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveSelf)
        {
            return;
        }

        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && !b.IsDestroyed)
            {
                AwakeAndEnable(b);
            }

            if (!go.ActiveInHierarchy)
            {
                return;
            }
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            ActivateTree(children[i].GameObject);
            if (!go.ActiveInHierarchy)
            {
                return;
            }
        }
    }

    private void DeactivateTree(GameObject go)
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour { EnabledCalled: true } b)
            {
                Disable(b);
            }
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DeactivateTree(children[i].GameObject);
        }
    }

    // ---- destruction -------------------------------------------------------------------------

    internal void QueueDestroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyQueued)
        {
            return;
        }

        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyQueued)
        {
            return;
        }

        c.DestroyQueued = true;
        _destroyQueue.Add(c);
    }

    private void EndOfFrame()
    {
        FlushDestroyQueue();
        Scenes.ApplyPendingLoad();
        FlushDestroyQueue();
    }

    private void FlushDestroyQueue()
    {
        var rounds = 0;
        while (_destroyQueue.Count > 0 && rounds++ < 100)
        {
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var item in _destroyBatch)
            {
                if (item is GameObject go)
                {
                    DestroyNow(go);
                }
                else if (item is Component c)
                {
                    DestroyComponentNow(c);
                }
            }
        }

        _destroyBatch.Clear();
    }

    /// <summary>Destroys an object tree at once: disable callbacks, then destroy callbacks, then it is gone.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        _scratch.Clear();
        CollectBehaviours(go, _scratch);
        var list = _scratch.ToArray();
        _scratch.Clear();
        foreach (var b in list)
        {
            if (b.EnabledCalled)
            {
                Disable(b);
            }
        }

        foreach (var b in list)
        {
            if (b.Awoken && !b.IsDestroyed)
            {
                Invoke(b, LifecycleCall.OnDestroy);
            }
        }

        if (go.Transform.Parent == null)
        {
            go.RootScene?.RemoveRoot(go);
            go.RootScene = null;
        }
        else
        {
            go.Transform.DetachForDestroy();
        }

        MarkDestroyed(go);
    }

    private static void CollectBehaviours(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b)
            {
                into.Add(b);
            }
        }

        foreach (var child in go.Transform.ChildList)
        {
            CollectBehaviours(child.GameObject, into);
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.ComponentList)
        {
            c.IsDestroyed = true;
        }

        foreach (var child in go.Transform.ChildList)
        {
            MarkDestroyed(child.GameObject);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            if (b.EnabledCalled)
            {
                Disable(b);
            }

            if (b.Awoken)
            {
                Invoke(b, LifecycleCall.OnDestroy);
            }
        }

        c.IsDestroyed = true;
        ((List<Component>)c.GameObject.ComponentList).Remove(c);
    }

    /// <summary>Tells every live behaviour that the application quits, then marks the world as quitting.</summary>
    public void Quit()
    {
        QuitRequested = true;
        var all = new List<Behaviour>();
        Scenes.CollectAllBehaviours(all);
        foreach (var b in all)
        {
            if (b.Awoken && !b.IsDestroyed)
            {
                Invoke(b, LifecycleCall.OnApplicationQuit);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Scenes.DisposeAll();
        _disposed = true;
        if (_current == this)
        {
            _current = null;
        }
    }
}
