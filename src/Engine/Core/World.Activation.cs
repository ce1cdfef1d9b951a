
/*
 * Turns changes of active state, enabled state and component lists into Awake, OnEnable and
 * OnDisable calls. The paths meet in AwakeAndEnable and Disable, which keep EnabledCalled in step
 * with the three tick lists. Callbacks may change the same tree again, so flags are set before a
 * callback runs and conditions are tested again after it.
 */
namespace PocketTricks.Engine.Core;

// Activation: awake and enable when an object comes to life or turns active, disable when it turns inactive.
public sealed partial class World
{
    internal void ComponentAdded(Component c)
    {
        if (c is not Behaviour b)
        {
            return;
        }

        // Set even when the object is inactive, because a later activation does not set it.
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
            // Set before the call, so a nested activation from inside Awake cannot run Awake
            // twice.
            b.Awoken = true;
            Invoke(b, LifecycleCall.Awake);
        }

        // Awake may have disabled, destroyed or deactivated the behaviour, or already enabled it
        // through a nested call.
        if (b.Enabled && !b.EnabledCalled && !b.IsDestroyed && !b.DestroyQueued && b.GameObject.ActiveInHierarchy)
        {
            Enable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        // The flag and the lists are set before OnEnable, so a behaviour that disables itself
        // there is taken out again by Disable.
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

        // Enabling again after a disable does not queue a second Start.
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
        // Before the object is brought to life a change only stays in Enabled, which ActivateTree
        // reads later.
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
        // Activating a child under an inactive parent gives false before and after, so nothing
        // runs.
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
        // The whole tree is marked first, so an Awake that changes another object in it already
        // takes effect.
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
        // Indexed with a fresh Count, because a callback may add components during the loop.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && !b.IsDestroyed)
            {
                AwakeAndEnable(b);
            }

            // A callback turned this object off, so the rest of the tree must not be enabled.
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
            // Behaviours that were not enabled are skipped, so OnDisable pairs with an earlier
            // OnEnable.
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
}
