using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Levels;

namespace PocketTricks.Framework.Props;

/// <summary>
/// A platform that gives way: once a player of the level stands on it, it waits <see cref="FallDelay"/>
/// seconds of game time, then drops at <see cref="FallSpeed"/> and is taken out of the level after
/// <see cref="FallDistance"/>. When the player respawns at a checkpoint it is back in its place.
/// </summary>
public sealed class FallingPlatform : RespawnListener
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

    private float _timer;

    public bool Triggered { get; private set; }

    public bool Falling { get; private set; }

    /// <summary>Back in place, waiting to be stood on.</summary>
    public void ResetPlatform()
    {
        Triggered = false;
        Falling = false;
        _timer = 0f;
        Transform.Position = StartPosition;
        GameObject.SetActive(true);
    }

    protected override void OnPlayerRespawned() => ResetPlatform();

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
        if (StartPosition.Y - Transform.Position.Y >= FallDistance)
        {
            GameObject.SetActive(false);
        }
    }
}
