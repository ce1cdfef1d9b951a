/*
 * A touch by a collider tagged Player looks for the follow ability beneath that object, then links
 * both ways: FollowTarget receives the ability's target, and the ability stores this prop. Later
 * touches are ignored while isFollowing is set.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Physics;
using PocketTricks.Framework.Props;
using _My.Scripts.abilities;

/// <summary>A prop the player picks up by touching it (a key): it then trails behind the character.</summary>
public class FollowProp : Behaviour
{
    public bool isFollowing;

    public void DestroyFolowProp()
    {
        DebugLog.Info("删除跟随物体" + GameObject.Name);
        GameObject.Destroy(GameObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || isFollowing)
        {
            return;
        }

        var ability = other.GameObject.GetComponentInChildren<CharacterGetFollowPropAbility>();
        // Leaving before isFollowing is set keeps the prop available for a later touch.
        if (ability == null)
        {
            return;
        }

        isFollowing = true;
        GetComponent<FollowTarget>()?.SetTarget(ability.FollowTarget);
        ability._followProp = this;
        DebugLog.Info("a?");
        var box = GetComponent<BoxCollider2D>();
        if (box != null)
        {
            box.IsTrigger = true;
        }

        // Without its body, the prop is moved by FollowTarget alone, not by physics as well.
        var body = GetComponent<Rigidbody2D>();
        if (body != null)
        {
            GameObject.Destroy(body);
        }
    }
}
