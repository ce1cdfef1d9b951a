/*
 * Pairs a behaviour with one lifecycle callback so that the world can run it as a guarded call.
 * Run switches on the stored value, and Describe builds the text that names both if the call
 * fails.
 */
namespace PocketTricks.Engine.Core;

/// <summary>One lifecycle callback of one behaviour.</summary>
internal readonly struct LifecycleInvocation(Behaviour behaviour, LifecycleCall call) : IGuardedCall
{
    public void Run()
    {
        switch (call)
        {
            case LifecycleCall.Awake: behaviour.Awake(); break;
            case LifecycleCall.OnEnable: behaviour.OnEnable(); break;
            case LifecycleCall.Start: behaviour.Start(); break;
            case LifecycleCall.Update: behaviour.Update(); break;
            case LifecycleCall.FixedUpdate: behaviour.FixedUpdate(); break;
            case LifecycleCall.LateUpdate: behaviour.LateUpdate(); break;
            case LifecycleCall.OnDisable: behaviour.OnDisable(); break;
            case LifecycleCall.OnDestroy: behaviour.OnDestroy(); break;
            case LifecycleCall.OnApplicationQuit: behaviour.OnApplicationQuit(); break;
            // Pause and resume share one callback; the struct carries no argument, so the value
            // itself decides between true and false.
            case LifecycleCall.OnApplicationPaused: behaviour.OnApplicationPause(true); break;
            case LifecycleCall.OnApplicationResumed: behaviour.OnApplicationPause(false); break;
        }
    }

    public string Describe() => $"{call} of {behaviour}";
}
