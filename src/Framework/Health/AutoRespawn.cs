using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Events;

namespace PocketTricks.Framework.Health;

/// <summary>
/// Companion of a <see cref="Health"/> on an enemy or prop: a death hands the object to <see cref="Kill"/>,
/// which takes it out of the level, and when the player respawns at a checkpoint the object comes back
/// at the place it started from, at full health.
/// </summary>
public sealed class AutoRespawn : Behaviour, IGameEventListener<FrameworkEvent>
{
    /// <summary>Bring the object back when the player respawns.</summary>
    public bool RespawnOnPlayerRespawn = true;

    private Vector3 _startPosition;
    private bool _listening;

    public bool IsKilled { get; private set; }

    /// <summary>Takes the object out of the level until the next player respawn.</summary>
    public void Kill()
    {
        IsKilled = true;
        GameObject.SetActive(false);
    }

    /// <summary>Puts the object back where it started, alive and at full health.</summary>
    public void Revive()
    {
        IsKilled = false;
        Transform.Position = _startPosition;
        GameObject.SetActive(true);
        GetComponent<Health>()?.Revive();
    }

    public void OnGameEvent(FrameworkEvent e)
    {
        if (e.EventType == FrameworkEventType.Respawn && RespawnOnPlayerRespawn && IsKilled && GameObject.IsAlive())
        {
            Revive();
        }
    }

    // listens from creation to destruction, not while enabled: a killed object is inactive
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
}
