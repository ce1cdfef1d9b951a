using System.Reflection;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Physics;

namespace PocketTricks.Engine.Core;

// Guarded calls: every callback into behaviours runs with its owner as the current behaviour (so waits and
// tweens it starts know whose they are), and an error in it is logged instead of stopping the frame.
public sealed partial class World
{
    /// <summary>
    /// Runs a call on behalf of <paramref name="owner"/> in <paramref name="world"/> (none: the call runs with no
    /// owner). Returns false when the call threw; the error is logged with the call's description.
    /// </summary>
    internal static bool Guarded<TCall>(World? world, Behaviour? owner, ref TCall call)
        where TCall : struct, IGuardedCall
    {
        var previous = world?.CurrentBehaviour;
        if (world != null)
        {
            world.CurrentBehaviour = owner;
        }

        try
        {
            call.Run();
            return true;
        }
        catch (Exception e)
        {
            // a method called by reflection reports its own error inside the invocation wrapper
            var reported = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
            DebugLog.Exception(reported, call.Describe());
            return false;
        }
        finally
        {
            if (world != null)
            {
                world.CurrentBehaviour = previous;
            }
        }
    }

    /// <summary>Runs one lifecycle callback with its errors contained.</summary>
    internal void Invoke(Behaviour b, LifecycleCall call)
    {
        var invocation = new LifecycleInvocation(b, call);
        Guarded(this, b, ref invocation);
    }

    /// <summary>Runs any callback on behalf of a behaviour (trigger contacts, event bindings, finger events), errors contained.</summary>
    public void InvokeFor(Behaviour? owner, Action callback, string what)
    {
        var invocation = new ActionInvocation(callback, what);
        Guarded(this, owner, ref invocation);
    }

    internal void InvokeContact(Behaviour b, ContactCall call, Collider2D other, Collision2D? collision)
    {
        var invocation = new ContactInvocation(b, call, other, collision);
        Guarded(this, b, ref invocation);
    }
}
