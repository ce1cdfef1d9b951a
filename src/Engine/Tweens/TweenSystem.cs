using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Engine.Tweens;

/// <summary>
/// Runs the world's tweens once per frame, after updates and routines, in scaled time and in the order
/// they were made. A tween made during a frame's updates already advances in that frame. Tweens that
/// write the same value (two moves of one transform) simply overwrite each other, the later one last.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    public override int Order => SystemOrder.Tweens;

    /// <summary>The seed a world's shakes start from, so runs repeat exactly.</summary>
    public const int DefaultSeed = 1729;

    private readonly List<Tween> _tweens = [];
    private int _seed = DefaultSeed;

    /// <summary>The tween system of the current world.</summary>
    public static TweenSystem Current => World.Current.GetSystem<TweenSystem>();

    /// <summary>The seed of the random source that shakes draw from; setting it restarts that source.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            Random = new Random(value);
        }
    }

    /// <summary>Tweens still playing.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsPlaying)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Tweens started in this world so far, finished ones included.</summary>
    public int StartedCount { get; private set; }

    internal Random Random { get; private set; } = new(DefaultSeed);

    internal T Add<T>(T tween) where T : Tween
    {
        StartedCount++;
        _tweens.Add(tween);
        return tween;
    }

    public override void UpdateTweens(float scaledDelta, float unscaledDelta)
    {
        // tweens started by a completion callback wait for the next frame
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            try
            {
                tween.Advance(scaledDelta);
            }
            catch (Exception e)
            {
                tween.Stop();
                DebugLog.Exception(e, $"a tween on '{tween.Target.GameObject.Name}'");
            }
        }

        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsPlaying)
            {
                _tweens[kept++] = _tweens[i];
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    public override void SceneUnloading(Scene scene)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.Target.IsAlive() || tween.Target.GameObject.Scene == scene)
            {
                tween.Stop();
            }
        }
    }
}
