using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Routines;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Engine.Core;

/// <summary>
/// One running world: its scenes, clock, routines and systems, stepped one frame at a time by a host
/// (the desktop window, or a test). The game's code reaches it through <see cref="Current"/>.
/// </summary>
public sealed partial class World : IDisposable
{
    private static World? _current;

    private readonly Dictionary<Type, EngineSystem> _systemsByType = [];
    private readonly List<EngineSystem> _systems = [];
    private readonly MainLoopSynchronizationContext _syncContext;

    // the systems in run order; replaced, never changed, so a system created during a phase waits for the next
    private EngineSystem[] _systemOrder = [];
    private bool _disposed;

    public World()
    {
        Clock = new GameClock();
        Scenes = new SceneDirector(this);
        Routines = new RoutineScheduler(this);
        _syncContext = new MainLoopSynchronizationContext(this);
        PhysicsSettings = new PhysicsSettings2D(this);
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

    /// <summary>This world's gravity, layer collision matrix and query defaults.</summary>
    public PhysicsSettings2D PhysicsSettings { get; }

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
        var at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > created.Order)
        {
            at--;
        }

        _systems.Insert(at, created);
        _systemOrder = _systems.ToArray();
        return created;
    }

    internal IReadOnlyList<EngineSystem> SystemsSnapshot() => _systemOrder;

    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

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
