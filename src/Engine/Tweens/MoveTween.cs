using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Tweens;

/// <summary>Moves a transform's world position from where it was to a target position.</summary>
internal sealed class MoveTween : Tween
{
    private readonly Vector3 _from;
    private readonly Vector3 _to;

    public MoveTween(Transform target, Vector3 to, float duration)
        : base(target, duration)
    {
        _from = target.Position;
        _to = to;
    }

    private protected override void Apply(float progress) => Target.Position = Lerp(_from, _to, progress);
}
