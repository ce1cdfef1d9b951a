using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Framework.Levels;

/// <summary>
/// The loading scene's component: shows progress for at least <see cref="MinimumDuration"/> seconds of
/// unscaled time, then loads the destination that <see cref="LoadingSceneManager"/> remembered. With no
/// destination, or one that has gone, it logs an error and the loading screen stays.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>How long the loading screen shows at least, in unscaled seconds.</summary>
    public float MinimumDuration = 0.5f;

    private string? _destination;
    private float _elapsed;
    private bool _done;

    /// <summary>0 to 1, for a progress bar.</summary>
    public float Progress { get; private set; }

    protected override void Start()
    {
        _destination = LoadingSceneManager.TakeDestination();
        if (_destination == null)
        {
            DebugLog.Error("The loading screen has no scene to load.");
            _done = true;
        }
    }

    protected override void Update()
    {
        if (_done)
        {
            return;
        }

        _elapsed += GameTime.UnscaledDeltaTime;
        Progress = MinimumDuration <= 0f ? 1f : Math.Min(1f, _elapsed / MinimumDuration);
        if (Progress < 1f)
        {
            return;
        }

        _done = true;
        if (!SceneManager.SceneExists(_destination!))
        {
            DebugLog.Error($"The loading screen cannot load scene \"{_destination}\": there is no such scene.");
            return;
        }

        SceneManager.LoadScene(_destination!);
    }
}
