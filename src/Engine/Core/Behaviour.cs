using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Routines;

namespace PocketTricks.Engine.Core;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object first becomes active (at once for a component added at run time to an active object);</item>
/// <item><see cref="OnEnable"/> each time the component becomes active and enabled;</item>
/// <item><see cref="Start"/> once, before its first update (a component added during an update starts in the next frame);</item>
/// <item>every frame: fixed steps (<see cref="FixedUpdate"/>, physics, trigger and collision callbacks), input and finger events,
/// <see cref="Update"/>, resumed timed and async routines, tweens, <see cref="LateUpdate"/>, then drawing;</item>
/// <item>at the end of the frame: destructions (<see cref="OnDisable"/> then <see cref="OnDestroy"/>), then a requested scene load.</item>
/// </list>
/// An exception in one callback is logged as an error and ends only that callback.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Whether the component takes part in the lifecycle while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            World?.BehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>OnEnable has run and OnDisable has not yet.</summary>
    internal bool EnabledCalled { get; set; }

    internal World? World { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    /// <summary>Runs once, when the object first becomes active (or at once when added at run time to an active object).</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs once, before the component's first update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Runs every frame while active and enabled.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Runs every fixed step (0.02 s of scaled time) while active and enabled.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Runs every frame after updates, routines and tweens.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Runs when the component stops being active and enabled, and before it is destroyed.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs once when the component or its object is destroyed (only if it had awoken).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Runs when the application quits.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Runs with true when the application goes to the background (a full-screen platform screen such as
    /// an advert covers it; no frame runs until it comes back), and with false when it comes back.
    /// </summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    /// <summary>A collider entered one of this object's trigger colliders (or this trigger entered another).</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Runs every fixed step while a trigger contact lasts.</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    /// <summary>A trigger contact ended.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>A solid contact began.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>Runs every fixed step while a solid contact lasts.</summary>
    protected internal virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    /// <summary>A solid contact ended.</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    /// <summary>Starts an iterator routine owned by this component; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) =>
        World.Current.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => World.Current.Routines.StopAll(this);
}
