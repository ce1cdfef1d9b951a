using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Storage;

namespace PocketTricks.Tests.Support;

/// <summary>
/// A fresh headless world for one test: stepped frame by frame with a fixed delta, with in-memory
/// preferences and a cleared log. Disposing it ends the world.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float FrameDelta = 1f / 60f;

    private readonly PreferenceStore _previousPrefs;

    public TestWorld()
    {
        _previousPrefs = Preferences.Store;
        Preferences.Store = PreferenceStore.InMemory();
        DebugLog.Memory.Clear();

        // the advert SDK's clients are process-wide: no handler of an earlier test may answer here
        PocketTricks.Sdks.Ads.AdMediationSdk.Reset();
        PocketTricks.Sdks.Account.AccountSdk.Reset();
        PocketTricks.Engine.Scenes.TypeRegistry.RegisterAssembly(typeof(TestWorld).Assembly);
        Loop = World.Create();
    }

    public World Loop { get; }

    public MemoryLogSink Log => DebugLog.Memory;

    /// <summary>Registers a fixture scene file from tests/PocketTricks.Tests/Fixtures.</summary>
    public void RegisterFixture(string sceneName, string fileName) =>
        Loop.Scenes.RegisterSceneFile(sceneName, Path.Combine(FixturesFolder, fileName));

    public static string FixturesFolder => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    /// <summary>
    /// Runs test code as if inside a frame, so async methods it starts resume on the loop. (The test
    /// thread's own context must stay the test runner's.)
    /// </summary>
    public void OnLoop(Action action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Loop.MainLoopContext);
        try
        {
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public bool Load(string sceneName) => Loop.Scenes.LoadNow(sceneName);

    public void Step(int frames = 1, float delta = FrameDelta)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.Step(delta);
        }
    }

    /// <summary>Steps whole frames covering at least the given seconds of unscaled time.</summary>
    public void RunFor(float seconds, float delta = FrameDelta) =>
        Step((int)MathF.Ceiling((seconds / delta) - 1e-4f), delta);

    /// <summary>Steps until the condition holds; fails the test after the given seconds.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            Loop.Step(FrameDelta);
        }

        if (!condition())
        {
            throw new Xunit.Sdk.XunitException($"Timed out after {maxSeconds} s waiting for {what}.");
        }
    }

    public void Dispose()
    {
        Loop.Dispose();
        PocketTricks.Sdks.Ads.AdMediationSdk.Reset();
        PocketTricks.Sdks.Account.AccountSdk.Reset();
        Preferences.Store = _previousPrefs;

    }
}
