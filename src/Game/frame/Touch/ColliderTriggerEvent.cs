using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Scenes;

/// <summary>
/// Relays every trigger contact that begins on its object, with the other collider and this object. It
/// tests nothing about the other collider: the receiver decides what counts.
/// </summary>
public class ColliderTriggerEvent : Behaviour
{
    public SceneEvent<Collider2D, GameObject>? OnCollision;

    protected override void OnTriggerEnter2D(Collider2D other) => OnCollision?.Invoke(other, GameObject);
}
