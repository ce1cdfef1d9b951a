using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Events;

namespace PocketTricks.Framework.Levels;

/// <summary>
/// Base of level objects that return to where they started when the player respawns at a checkpoint.
/// It listens from creation to destruction, not only while enabled, because such an object is often
/// inactive (killed, fallen) exactly when the respawn comes.
/// </summary>
public abstract class RespawnListener : Behaviour, IGameEventListener<FrameworkEvent>
{
    private bool _listening;

    /// <summary>The world position the object had when it was created.</summary>
    protected Vector3 StartPosition { get; private set; }

    public void OnGameEvent(FrameworkEvent e)
    {
        if (e.EventType == FrameworkEventType.Respawn && GameObject.IsAlive())
        {
            OnPlayerRespawned();
        }
    }

    /// <summary>The player has just respawned at a checkpoint.</summary>
    protected abstract void OnPlayerRespawned();

    protected override void Awake()
    {
        StartPosition = Transform.Position;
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
