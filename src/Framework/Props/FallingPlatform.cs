using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Events;

namespace PocketTricks.Framework.Props;

/// <summary>
/// A platform that gives way: once a player of the level stands on it, it waits <see cref="FallDelay"/>
/// seconds of game time, then drops at <see cref="FallSpeed"/> and is taken out of the level after
/// <see cref="FallDistance"/>. When the player respawns at a checkpoint it is back in its place.
/// </summary>
public sealed class FallingPlatform : Behaviour, IGameEventListener<FrameworkEvent>
{
    // Defaults for a fresh component.
    public const float DefaultFallDelay = 0.5f;
    public const float DefaultFallSpeed = 8f;
    public const float DefaultFallDistance = 20f;

    /// <summary>Seconds between the first step onto it and the fall.</summary>
    public float FallDelay = DefaultFallDelay;

    /// <summary>Falling speed in units/s.</summary>
    public float FallSpeed = DefaultFallSpeed;

    /// <summary>How far it falls before it is taken out.</summary>
    public float FallDistance = DefaultFallDistance;

    private Vector3 _startPosition;
    private float _timer;
    private bool _listening;

    public bool Triggered { get; private set; }

    public bool Falling { get; private set; }

    /// <summary>Back in place, waiting to be stood on.</summary>
    public void ResetPlatform()
    {
        Triggered = false;
        Falling = false;
        _timer = 0f;
        Transform.Position = _startPosition;
        GameObject.SetActive(true);
    }

    public void OnGameEvent(FrameworkEvent e)
    {
        if (e.EventType == FrameworkEventType.Respawn && GameObject.IsAlive())
        {
            ResetPlatform();
        }
    }

    // listens from creation to destruction, not while enabled: a fallen platform is inactive
    protected override void Awake()
    {
        _startPosition = Transform.Position;
        GameEventBus.StartListening<FrameworkEvent>(this);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            GameEventBus.StopListening<FrameworkEvent>(this);
            _listening = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (!Triggered)
        {
            Triggered = PlayerContact.AnyPlayerStandingOn(GameObject);
            return;
        }

        if (!Falling)
        {
            _timer += GameTime.DeltaTime;
            Falling = _timer >= FallDelay;
            return;
        }

        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y - (FallSpeed * GameTime.DeltaTime), p.Z);
        if (_startPosition.Y - Transform.Position.Y >= FallDistance)
        {
            GameObject.SetActive(false);
        }
    }
}
