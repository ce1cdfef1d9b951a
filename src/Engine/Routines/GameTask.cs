using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Engine.Routines;

/// <summary>
/// Waits for async methods. Each resumes on the main loop in the routine phase; a wait whose owner
/// (the behaviour whose code started it) was destroyed, or whose scene was unloaded, never resumes.
/// </summary>
public static class GameTask
{
    /// <summary>Milliseconds of scaled game time, counted from the next frame; stands still while the time scale is 0.</summary>
    public static GameAwaitable Delay(int milliseconds) =>
        new(new GameAwaiter(AsyncWaitKind.ScaledDelay, milliseconds / 1000f, null));

    /// <summary>Milliseconds of wall-clock (unscaled) time.</summary>
    public static GameAwaitable DelayRealtime(int milliseconds) =>
        new(new GameAwaiter(AsyncWaitKind.RealtimeDelay, milliseconds / 1000f, null));

    /// <summary>Until the condition holds; asked once per frame (completes at once when it already holds).</summary>
    public static GameAwaitable WaitUntil(Func<bool> condition) =>
        new(new GameAwaiter(AsyncWaitKind.Until, 0f, condition ?? throw new ArgumentNullException(nameof(condition))));

    /// <summary>Resumes in the next frame.</summary>
    public static GameAwaitable NextFrame() => new(new GameAwaiter(AsyncWaitKind.NextFrame, 0f, null));

    /// <summary>Runs a task without waiting for it; a failure is written to the debug log instead of vanishing.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted)
        {
            LogIfFaulted(task);
            return;
        }

        task.ContinueWith(LogIfFaulted, TaskScheduler.Default);
    }

    private static void LogIfFaulted(Task task)
    {
        if (task.IsFaulted && task.Exception != null)
        {
            DebugLog.Exception(task.Exception.GetBaseException(), "an async routine");
        }
    }
}
