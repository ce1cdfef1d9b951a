using System.Numerics;

namespace PocketTricks.Engine.Device;

/// <summary>
/// The gyroscope: whether it exists, whether the game switched it on, and the phone's attitude.
/// <see cref="AttitudeEulerDegrees"/> views the attitude as Euler angles in degrees, applied z first,
/// then x, then y (attitude = Ry * Rx * Rz), each angle in [0, 360). Angles that were set read back exactly
/// as set (after wrapping) until <see cref="Attitude"/> itself is set.
/// </summary>
public sealed class GyroscopeState
{
    private const float FullTurn = 360f;
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    // Below this |cos x| the z and y rotations share one axis (x = ±90°), and z is taken as 0.
    private const float GimbalLockCosine = 1e-6f;

    private Quaternion _attitude = Quaternion.Identity;
    private Vector3 _euler;
    private bool _eulerKnown = true;

    /// <summary>Whether the device has a gyroscope. Our stand-in phone has one.</summary>
    public bool Supported { get; set; } = true;

    /// <summary>Switched on by game code that wants readings.</summary>
    public bool Enabled { get; set; }

    public Quaternion Attitude
    {
        get => _attitude;
        set
        {
            _attitude = value;
            _eulerKnown = false;
        }
    }

    public Vector3 AttitudeEulerDegrees
    {
        get
        {
            if (!_eulerKnown)
            {
                _euler = ToEulerDegrees(_attitude);
                _eulerKnown = true;
            }

            return _euler;
        }

        set
        {
            _euler = new Vector3(Wrap(value.X), Wrap(value.Y), Wrap(value.Z));
            _attitude = FromEulerDegrees(_euler);
            _eulerKnown = true;
        }
    }

    /// <summary>The attitude for Euler angles in degrees: z first, then x, then y.</summary>
    public static Quaternion FromEulerDegrees(Vector3 degrees)
    {
        var x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DegToRad);
        var y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DegToRad);
        var z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DegToRad);
        return y * x * z;
    }

    /// <summary>Euler angles in degrees, each in [0, 360), of an attitude (the inverse of <see cref="FromEulerDegrees"/>).</summary>
    public static Vector3 ToEulerDegrees(Quaternion attitude)
    {
        var q = Quaternion.Normalize(attitude);
        if (!float.IsFinite(q.X + q.Y + q.Z + q.W))
        {
            // No reading yet (a zero quaternion): no angle at all, rather than a made-up one.
            return new Vector3(float.NaN);
        }

        // Elements of the rotation matrix Ry * Rx * Rz that the angles can be read from.
        var m02 = 2f * ((q.X * q.Z) + (q.Y * q.W));
        var m10 = 2f * ((q.X * q.Y) + (q.Z * q.W));
        var m11 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
        var m12 = 2f * ((q.Y * q.Z) - (q.X * q.W));
        var m22 = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));

        var x = MathF.Asin(Math.Clamp(-m12, -1f, 1f));
        float y;
        float z;
        if (MathF.Abs(MathF.Cos(x)) > GimbalLockCosine)
        {
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            var m00 = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
            var m20 = 2f * ((q.X * q.Z) - (q.Y * q.W));
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }

        return new Vector3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % FullTurn;
        if (wrapped < 0f)
        {
            wrapped += FullTurn;
        }

        // A tiny negative angle plus 360 can round up to 360 itself.
        return wrapped >= FullTurn ? 0f : wrapped;
    }
}
