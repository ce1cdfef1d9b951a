
/*
 * Removes objects and components from the world in two stages. QueueDestroy only flags and queues
 * the target, so it stays usable until EndOfFrame, which RunFrame calls after drawing.
 * FlushDestroyQueue then hands each entry to DestroyNow for an object tree or DestroyComponentNow
 * for a single component. Both run their callbacks before setting IsDestroyed, so the callbacks
 * still see a live target.
 */
namespace PocketTricks.Engine.Core;

// Destruction: queued during the frame and applied at its end (disable, then destroy callbacks, then gone).
public sealed partial class World
{
    private readonly List<object> _destroyQueue = [];
    private readonly List<object> _destroyBatch = [];
    private readonly List<Behaviour> _scratch = [];

    internal void QueueDestroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyQueued)
        {
            return;
        }

        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyQueued)
        {
            return;
        }

        c.DestroyQueued = true;
        _destroyQueue.Add(c);
    }

    private void EndOfFrame()
    {
        FlushDestroyQueue();
        Scenes.ApplyPendingLoad();
        // Runs again so that whatever the scene load queued for destruction goes in this frame,
        // not the next.
        FlushDestroyQueue();
    }

    private void FlushDestroyQueue()
    {
        var rounds = 0;
        // Callbacks may queue more while a batch runs; those form the next round. After 100 rounds
        // the rest stays queued for the next flush, so an endless chain cannot hang the frame.
        while (_destroyQueue.Count > 0 && rounds++ < 100)
        {
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var item in _destroyBatch)
            {
                if (item is GameObject go)
                {
                    DestroyNow(go);
                }
                else if (item is Component c)
                {
                    DestroyComponentNow(c);
                }
            }
        }

        _destroyBatch.Clear();
    }

    /// <summary>Destroys an object tree at once: disable callbacks, then destroy callbacks, then it is gone.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        _scratch.Clear();
        CollectBehaviours(go, _scratch);
        // The callbacks below can re-enter DestroyNow, which refills _scratch, so this call
        // iterates its own copy.
        var list = _scratch.ToArray();
        _scratch.Clear();
        foreach (var b in list)
        {
            if (b.EnabledCalled)
            {
                Disable(b);
            }
        }

        foreach (var b in list)
        {
            // Checked again here because an earlier callback may have destroyed this behaviour
            // already.
            if (b.Awoken && !b.IsDestroyed)
            {
                Invoke(b, LifecycleCall.OnDestroy);
            }
        }

        if (go.Transform.Parent == null)
        {
            go.RootScene?.RemoveRoot(go);
            go.RootScene = null;
        }
        else
        {
            go.Transform.DetachForDestroy();
        }

        // Comes after detaching, since MarkDestroyed walks down the tree only and leaves the
        // parent untouched.
        MarkDestroyed(go);
    }

    private static void CollectBehaviours(GameObject go, List<Behaviour> into)
    {
        // An object's own behaviours go in before its children's, so parents get their callbacks
        // first.
        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b)
            {
                into.Add(b);
            }
        }

        foreach (var child in go.Transform.ChildList)
        {
            CollectBehaviours(child.GameObject, into);
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.ComponentList)
        {
            c.IsDestroyed = true;
        }

        foreach (var child in go.Transform.ChildList)
        {
            MarkDestroyed(child.GameObject);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            if (b.EnabledCalled)
            {
                Disable(b);
            }

            if (b.Awoken)
            {
                Invoke(b, LifecycleCall.OnDestroy);
            }
        }

        c.IsDestroyed = true;
        ((List<Component>)c.GameObject.ComponentList).Remove(c);
    }

}
