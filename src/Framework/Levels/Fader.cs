using PocketTricks.Engine.Core;

namespace PocketTricks.Framework.Levels;

/// <summary>
/// The screen fade of the current world: an alpha from 0 (clear) to 1 (covered) that the desktop draws
/// over the view in <see cref="Color"/>. Fades run in unscaled time, so they also finish while the game
/// is paused. After a level change has faded out, the fade clears itself once the next scene is loaded.
/// </summary>
public sealed class Fader : EngineSystem
{
    private float _from;
    private float _to;
    private float _duration;
    private float _elapsed;
    private bool _clearAfterLoad;
    private int _loadCountAtRequest;
    private float _clearDuration;

    /// <summary>0 = nothing drawn, 1 = the view fully covered.</summary>
    public float Alpha { get; private set; }

    public Color Color { get; set; } = new(0f, 0f, 0f, 1f);

    public bool IsFading => _elapsed < _duration;

    /// <summary>The fader of the current world.</summary>
    public static Fader Current => World.Current.GetSystem<Fader>();

    /// <summary>Fades from the current alpha to <paramref name="alpha"/> over <paramref name="duration"/> unscaled seconds.</summary>
    public void FadeTo(float alpha, float duration)
    {
        _from = Alpha;
        _to = Math.Clamp(alpha, 0f, 1f);
        _elapsed = 0f;
        _duration = Math.Max(0f, duration);
        if (_duration <= 0f)
        {
            Alpha = _to;
        }
    }

    /// <summary>Once the next scene has loaded, fade back to clear over <paramref name="duration"/> unscaled seconds.</summary>
    public void ClearAfterNextLoad(float duration)
    {
        _clearAfterLoad = true;
        _clearDuration = duration;
        _loadCountAtRequest = World.Scenes.LoadCount;
    }

    public override void UpdateTweens(float scaledDelta, float unscaledDelta)
    {
        if (_clearAfterLoad && World.Scenes.LoadCount != _loadCountAtRequest)
        {
            _clearAfterLoad = false;
            FadeTo(0f, _clearDuration);
        }

        if (_elapsed >= _duration)
        {
            return;
        }

        _elapsed += unscaledDelta;
        var t = _duration <= 0f ? 1f : Math.Min(1f, _elapsed / _duration);
        Alpha = _from + ((_to - _from) * t);
    }
}
