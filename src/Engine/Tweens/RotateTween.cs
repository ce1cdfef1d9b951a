using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Tweens;

/// <summary>Turns a transform's world Euler angles, by the shortest way or through the whole angle.</summary>
internal sealed class RotateTween : Tween
{
    private readonly Vector3 _from;
    private readonly Vector3 _to;

    /// <param name="angles">The end angles, or with <paramref name="relative"/> the angles to turn by.</param>
    public RotateTween(Transform target, Vector3 angles, float duration, RotateMode mode, bool relative)
        : base(target, duration)
    {
        var current = target.EulerAngles;
        if (mode == RotateMode.FastBeyond360)
        {
            // start from the angles as a rotation reads them, in [0, 360), so an end of "reading + 1800"
            // is exactly five turns whatever raw angle an earlier turn left behind
            _from = new Vector3(Mathf.Repeat360(current.X), Mathf.Repeat360(current.Y), Mathf.Repeat360(current.Z));
            _to = relative ? _from + angles : angles;
        }
        else
        {
            _from = current;
            var end = relative ? current + angles : angles;
            _to = new Vector3(
                current.X + Mathf.DeltaAngle(current.X, end.X),
                current.Y + Mathf.DeltaAngle(current.Y, end.Y),
                current.Z + Mathf.DeltaAngle(current.Z, end.Z));
        }
    }

    private protected override void Apply(float progress) => Target.EulerAngles = Lerp(_from, _to, progress);
}
