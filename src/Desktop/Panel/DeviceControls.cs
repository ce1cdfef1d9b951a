using System.Numerics;
using PocketTricks.Engine.Device;

namespace PocketTricks.Desktop.Panel;

/// <summary>
/// What the device panel does to the phone: turn it, lay it face down, lift it, plug the charger in,
/// change the brightness, cut the network, set the clock. Battery and network keep their real desktop
/// readings until changed here.
/// </summary>
public sealed class DeviceControls
{
    // Tilt: one step of the gyroscope's z angle, in degrees.
    public const float TiltStep = 15f;

    // Lift: an upward push along the phone's y axis, in g, held this long. The game integrates the y
    // reading twice; 1.5 g for 0.3 s carries the phone about 0.66 m up.
    public const float LiftAcceleration = 1.5f;
    public const float LiftSeconds = 0.3f;

    // Brightness: the setting moves in tenths of the maximum.
    public const int BrightnessStepsToMax = 10;

    // Clock: the small and the large step.
    public static readonly TimeSpan ClockSmallStep = TimeSpan.FromMinutes(15);
    public static readonly TimeSpan ClockLargeStep = TimeSpan.FromHours(1);

    // Gravity on the phone's z axis: lying face up it reads -1 g, face down +1 g.
    private const float FaceUpGravityZ = -1f;
    private const float FaceDownGravityZ = 1f;

    private float _liftLeft;

    public DeviceControls(DeviceState device)
    {
        Device = device ?? throw new ArgumentNullException(nameof(device));
    }

    public DeviceState Device { get; }

    /// <summary>The gyroscope's z angle in [0, 360), 0 when there is no reading yet.</summary>
    public float TiltZ
    {
        get
        {
            var z = Device.Gyroscope.AttitudeEulerDegrees.Z;
            return float.IsFinite(z) ? z : 0f;
        }
    }

    public bool IsFaceDown => Device.Orientation == DeviceOrientation.FaceDown;

    public bool IsLifting => _liftLeft > 0f;

    public bool IsCharging => Device.Battery is BatteryStatus.Charging or BatteryStatus.Full;

    public bool IsOnline => Device.InternetReachability != NetworkReachability.NotReachable;

    public int BrightnessStep => Math.Max(1, Device.MaxBrightness / BrightnessStepsToMax);

    public void TiltBy(float degrees) => TiltTo(TiltZ + degrees);

    /// <summary>Sets the z angle, keeping x and y.</summary>
    public void TiltTo(float degrees)
    {
        var euler = Device.Gyroscope.AttitudeEulerDegrees;
        if (!float.IsFinite(euler.X) || !float.IsFinite(euler.Y))
        {
            euler = Vector3.Zero;
        }

        Device.Gyroscope.AttitudeEulerDegrees = euler with { Z = degrees };
    }

    /// <summary>Face down or face up: the orientation and the sign of gravity on z change together.</summary>
    public void SetFaceDown(bool faceDown)
    {
        Device.Orientation = faceDown ? DeviceOrientation.FaceDown : DeviceOrientation.FaceUp;
        Device.Acceleration = Device.Acceleration with { Z = faceDown ? FaceDownGravityZ : FaceUpGravityZ };
    }

    public void ToggleFaceDown() => SetFaceDown(!IsFaceDown);

    /// <summary>Starts a lift; <see cref="Update"/> plays it out over the next frames.</summary>
    public void Lift()
    {
        _liftLeft = LiftSeconds;
        Device.Acceleration = new Vector3(0f, LiftAcceleration, GravityZ());
    }

    /// <summary>Advances a lift by one frame of <paramref name="seconds"/>; call before the engine's step.</summary>
    public void Update(float seconds)
    {
        if (_liftLeft <= 0f)
        {
            return;
        }

        _liftLeft -= seconds;
        if (_liftLeft <= 0f)
        {
            _liftLeft = 0f;
            Device.Acceleration = new Vector3(0f, 0f, GravityZ());
        }
    }

    public void ToggleCharger() =>
        Device.Battery = IsCharging ? BatteryStatus.Discharging : BatteryStatus.Charging;

    /// <summary>Any battery state the phone can report: full on the charger, plugged in but not charging, and so on.</summary>
    public void SetBattery(BatteryStatus status) => Device.Battery = status;

    public void BrightnessBy(int steps) => SetBrightness(Device.Brightness + (steps * BrightnessStep));

    public void SetBrightness(int value) => Device.Brightness = Math.Clamp(value, 0, Device.MaxBrightness);

    public void ToggleNetwork() =>
        Device.InternetReachability = IsOnline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;

    public void ClockBy(TimeSpan step) => Device.ClockOffset += step;

    private float GravityZ() => IsFaceDown ? FaceDownGravityZ : FaceUpGravityZ;
}
