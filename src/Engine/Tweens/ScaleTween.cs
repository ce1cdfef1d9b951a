using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Tweens;

/// <summary>Scales a transform's local scale from what it was to a target scale.</summary>
internal sealed class ScaleTween : Tween
{
    private readonly Vector3 _from;
    private readonly Vector3 _to;

    public ScaleTween(Transform target, Vector3 to, float duration)
        : base(target, duration)
    {
        _from = target.LocalScale;
        _to = to;
    }

    private protected override void Apply(float progress) => Target.LocalScale = Lerp(_from, _to, progress);
}
