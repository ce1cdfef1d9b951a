/*
 * Answers StartSpinEvent by locking the touch components and tweening the wheel, then SpinEnded
 * unlocks them and reads the resting angle to choose what to instantiate at the wheel's position.
 * isRotation spans the time between the two and makes further events do nothing until the spin is
 * over.
 */
using System.Globalization;
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Input;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Tweens;
using PocketTricks.Framework.Events;

/// <summary>
/// The roulette wheel. Between spins a finger twist turns it; a spin is exactly five whole turns, so it comes to
/// rest where it started. Resting within 25° of zero releases an enemy, anywhere else the key (once).
/// </summary>
public class SpinWheel : Behaviour, IGameEventListener<StartSpinEvent>
{
    private const float SpinDegrees = 1800f;
    private const float SpinDuration = 2f;

    // the enemy's sector on either side of zero, bounds included
    private const float EnemyWindowLow = 25f;
    private const float EnemyWindowHigh = 335f;

    public bool isRotation;

    public Vector3 currentRotation;

    public Transform? wheel;

    public Template? Key;

    public Template? Enemy;

    public FingerTwist? multiTwist;

    public FingerRoll? wheelRoll;

    public bool keyIsSpawn;

    void IGameEventListener<StartSpinEvent>.OnGameEvent(StartSpinEvent e) => OnFrameworkEvent(e);

    protected override void OnEnable() => GameEventBus.StartListening<StartSpinEvent>(this);

    protected override void OnDisable() => GameEventBus.StopListening<StartSpinEvent>(this);

    protected override void Start()
    {
        isRotation = false;
        SetTouch(wheelRoll, true);
    }

    public virtual void OnFrameworkEvent(StartSpinEvent eventType)
    {
        if (isRotation || wheel == null)
        {
            return;
        }

        // Both touch components are off during the spin, so a finger cannot turn the wheel against
        // the tween.
        SetTouch(multiTwist, false);
        SetTouch(wheelRoll, false);
        isRotation = true;
        var e = wheel.EulerAngles;
        // Brings each angle into one turn, so -10 becomes 350 before the spin is added.
        currentRotation = new Vector3(Mathf.Repeat360(e.X), Mathf.Repeat360(e.Y), Mathf.Repeat360(e.Z));
        // FastBeyond360 lets the tween run past a full turn. From z = 90 it goes to 1890 and rests
        // at 90 again.
        wheel.RotateTo(currentRotation + new Vector3(0f, 0f, SpinDegrees), SpinDuration, RotateMode.FastBeyond360)
            .SetEase(Ease.OutQuart)
            .OnComplete(SpinEnded);
    }

    private void SpinEnded()
    {
        SetTouch(multiTwist, true);
        SetTouch(wheelRoll, true);
        isRotation = false;
        if (wheel == null)
        {
            return;
        }

        var z = Mathf.Repeat360(wheel.EulerAngles.Z);
        DebugLog.Info("wheel.rotation.eulerAngles.z:" + z.ToString(CultureInfo.InvariantCulture));
        // The sector spans zero, hence the "or": 10 and 350 both release an enemy, while 90 goes
        // on to the key.
        if (z <= EnemyWindowLow || z >= EnemyWindowHigh)
        {
            if (Enemy != null)
            {
                GameObject.Instantiate(Enemy, wheel.Position, Vector3.Zero);
            }

            return;
        }

        // Enemies can come after each spin, but the key comes once; later rests outside the
        // enemy's sector release nothing.
        if (!keyIsSpawn)
        {
            keyIsSpawn = true;
            if (Key != null)
            {
                GameObject.Instantiate(Key, wheel.Position, Vector3.Zero);
            }

            DebugLog.Info("shengcheng key");
        }
    }

    private static void SetTouch(Behaviour? touch, bool on)
    {
        if (touch != null)
        {
            touch.Enabled = on;
        }
    }
}
