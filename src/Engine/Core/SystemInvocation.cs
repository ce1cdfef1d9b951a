/*
 * Runs one frame hook of one engine system as a guarded call, chosen by the stored SystemCall,
 * with Describe naming the hook and the system's type if it fails.
 */
using PocketTricks.Engine.Timing;

namespace PocketTricks.Engine.Core;

/// <summary>One frame hook of one engine system.</summary>
internal readonly struct SystemInvocation(EngineSystem system, SystemCall call, GameClock clock) : IGuardedCall
{
    public void Run()
    {
        switch (call)
        {
            case SystemCall.FixedStep:
                system.FixedStep(GameClock.FixedStep);
                break;
            case SystemCall.ProcessInput:
                system.ProcessInput();
                break;
            case SystemCall.UpdateTweens:
                // Both deltas are read from the clock when the call runs, not when the struct is
                // made.
                system.UpdateTweens(clock.FrameDeltaTime, clock.UnscaledDeltaTime);
                break;
            case SystemCall.AfterLateUpdate:
                system.AfterLateUpdate();
                break;
            case SystemCall.FrameEnded:
                system.FrameEnded();
                break;
        }
    }

    public string Describe() => $"{call} of {system.GetType().Name}";
}
