using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Tweens;

/// <summary>
/// A running tween on a transform, advanced by the <see cref="TweenSystem"/> every frame in scaled time
/// (so it stands still while the time scale is 0). Start values are read when the tween is created.
/// A tween whose target is destroyed, or whose target's scene unloads, stops silently without its
/// completion callback.
/// </summary>
public abstract class Tween
{
    /// <summary>Our default easing for every tween except shakes, which run linearly.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly World _world;
    private Action? _onComplete;
    private float _elapsed;

    private protected Tween(Transform target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween's duration is a finite number of seconds, 0 or more");
        }

        _world = World.Current;
        Owner = _world.CurrentBehaviour;
        Target = target;
        Duration = duration;
    }

    public Transform Target { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; }

    public Ease Ease { get; private set; } = DefaultEase;

    /// <summary>Number of cycles; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>Scaled seconds played so far, over all cycles.</summary>
    public float Elapsed => _elapsed;

    /// <summary>True until the tween completes, is killed, or loses its target.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once the tween has reached its end (by playing through, or by <c>Kill(true)</c>).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The behaviour that was running when the tween was created; its completion runs on its behalf.</summary>
    internal Behaviour? Owner { get; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: for ever). A yoyo cycle of 2 goes out and back.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops is -1 (for ever) or 1 or more");
        }

        Loops = loops;
        LoopType = type;
        return this;
    }

    /// <summary>Sets the callback that runs once, on the main loop, when the tween completes (replacing an earlier one).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying)
        {
            return;
        }

        if (complete && Target.IsAlive())
        {
            Finish();
            return;
        }

        IsPlaying = false;
    }

    /// <summary>Advances by a scaled time step and writes the new values.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (!IsPlaying)
        {
            return;
        }

        if (!Target.IsAlive())
        {
            IsPlaying = false;
            return;
        }

        _elapsed += deltaSeconds;
        if (Loops > 0 && _elapsed >= Duration * Loops)
        {
            Finish();
            return;
        }

        if (Duration <= 0f)
        {
            Apply(Easing.Evaluate(Ease, 1f));
            return;
        }

        var cycle = MathF.Floor(_elapsed / Duration);
        var t = (_elapsed - (cycle * Duration)) / Duration;
        if (LoopType == LoopType.Yoyo && ((long)cycle & 1) == 1)
        {
            t = 1f - t;
        }

        Apply(Easing.Evaluate(Ease, t));
    }

    /// <summary>Stops without the completion callback (target gone, scene unloading).</summary>
    internal void Stop() => IsPlaying = false;

    /// <summary>Writes the target's values at an eased progress (0 = start values, 1 = end values; may overshoot).</summary>
    private protected abstract void Apply(float progress);

    private protected static Vector3 Lerp(Vector3 from, Vector3 to, float progress) =>
        progress == 1f ? to : progress == 0f ? from : from + ((to - from) * progress);

    private void Finish()
    {
        // a yoyo with an even number of cycles ends back at the start
        var backwards = LoopType == LoopType.Yoyo && Loops > 0 && (Loops & 1) == 0;
        Apply(backwards ? 0f : 1f);
        IsPlaying = false;
        IsComplete = true;
        var callback = _onComplete;
        _onComplete = null;
        if (callback != null)
        {
            _world.InvokeFor(Owner, callback, $"the completion of a tween on '{Target.GameObject.Name}'");
        }
    }
}
