using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;

namespace PocketTricks.Tests.Engine.Physics;

/// <summary>Writes each contact callback as "label.Call:other object" to a shared log; can switch the other side off on enter.</summary>
public sealed class ContactRecorder : Behaviour
{
    public static readonly List<string> Log = [];

    public string Label { get; set; } = "r";

    /// <summary>"collider", "object" or "destroy": what to switch off of the other side on a trigger enter.</summary>
    public string? SwitchOffOtherOnEnter { get; set; }

    public static int Count(string entry) => Log.Count(e => e == entry);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Write("TriggerEnter", other);
        switch (SwitchOffOtherOnEnter)
        {
            case "collider":
                other.Enabled = false;
                break;
            case "object":
                other.GameObject.SetActive(false);
                break;
            case "destroy":
                GameObject.Destroy(other.GameObject);
                break;
        }
    }

    protected override void OnTriggerStay2D(Collider2D other) => Write("TriggerStay", other);

    protected override void OnTriggerExit2D(Collider2D other) => Write("TriggerExit", other);

    protected override void OnCollisionEnter2D(Collision2D collision) => Write("CollisionEnter", collision.Collider);

    protected override void OnCollisionStay2D(Collision2D collision) => Write("CollisionStay", collision.Collider);

    protected override void OnCollisionExit2D(Collision2D collision) => Write("CollisionExit", collision.Collider);

    private void Write(string call, Collider2D other) => Log.Add($"{Label}.{call}:{other.GameObject.Name}");
}
