/*
 * Runs two strands side by side: Update counts the time down, redraws the clock when the whole
 * second changes and calls LevelFail at zero, while goals arrive as events and raise one of two
 * scores. Level9Event.Trigger broadcasts a goal, the explicit interface method hands it to
 * OnFrameworkEvent, and that picks WoAddOne or DIAddOne. Both put the ball back where Start found
 * it and redraw two digit sprites. The strands meet in canRamingTime, which DIAddOne clears to
 * stop the clock.
 */
using System.Globalization;
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Routines;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Timing;
using PocketTricks.Engine.Tweens;
using PocketTricks.Framework.Events;

/// <summary>
/// Level 9, the football pitch: 1 against 98 with 20 seconds on the clock. Goals in the enemy's goal never pass
/// the level; own goals raise the enemy's score, and at 100 the clock stops and the key appears a second later.
/// When the clock runs out the level fails.
/// </summary>
public class Level9GameManager : LevelGameBaseManager, IGameEventListener<Level9GameManager.Level9Event>
{
    // the countdown turns red and the clock pulses from this shown second down
    private const int LastSeconds = 5;
    private const float ClockPulseScale = 3f;
    private const float ClockPulseDuration = 1f;
    private const int ClockPulseLoops = 2;

    private const int EnemyWinningScore = 100;
    private const int KeyDelayMilliseconds = 1000;

    public float remainingTime = 20f;

    /// <summary>
    /// The second drawn last. With its default of 0 and 20 seconds on the clock, the first frame
    /// already differs and draws the text.
    /// </summary>
    public int lastDebugSecond;

    public Text3D? remainingTimeText;

    public Material? red;

    public Transform? FootBall;

    public SpriteRenderer? me1;

    public SpriteRenderer? me2;

    public SpriteRenderer? di1;

    public SpriteRenderer? di2;

    public BoxCollider2D? leftDoor;

    public BoxCollider2D? rightDoor;

    /// <summary>
    /// Indexed by digit, so nums[7] has to be the picture of 7. An index beyond the list yields a
    /// null sprite.
    /// </summary>
    public List<Sprite> nums = [];

    public Transform? ShowKeyFlag;

    public Template? keyPrefab;

    public Transform? Clock;

    public int meStart = 1;

    public int diStart = 98;

    public Vector3 footballStartPos;

    public bool canRamingTime = true;

    public enum Level9EventTypes
    {
        meAddOne = 0,
        diAddOne = 1,
    }

    /// <summary>A goal on the pitch, raised by the ball.</summary>
    public struct Level9Event
    {
        // the values of the latest broadcast
        private static Level9Event e;

        public Level9EventTypes EventType;

        public Level9Event(Level9EventTypes eventType)
        {
            EventType = eventType;
        }

        public static void Trigger(Level9EventTypes eventType)
        {
            e.EventType = eventType;
            GameEventBus.Trigger(e);
        }
    }

    void IGameEventListener<Level9Event>.OnGameEvent(Level9Event e) => OnFrameworkEvent(e);

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEventBus.StartListening<Level9Event>(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameEventBus.StopListening<Level9Event>(this);
    }

    protected override void Start()
    {
        if (FootBall != null)
        {
            footballStartPos = FootBall.Position;
        }
    }

    protected override void Update()
    {
        if (!canRamingTime)
        {
            return;
        }

        remainingTime -= GameTime.DeltaTime;
        if (remainingTime <= 0f)
        {
            // Clamping to exactly zero lets the equality test at the end of the method work, and
            // keeps the floor below from giving -1.
            remainingTime = 0f;
        }

        // Whole seconds within the minute: 19.98 gives 19, and 75 would give 15. Since 0.4 gives
        // 0, the clock shows 0 for up to a second before the level fails.
        var s = (int)MathF.Floor(remainingTime % 60f);
        if (s != lastDebugSecond)
        {
            lastDebugSecond = s;
            var shown = s.ToString(CultureInfo.InvariantCulture);
            DebugLog.Info("剩余时间：" + shown + "秒");
            if (remainingTimeText != null)
            {
                remainingTimeText.Text = shown;
                if (s <= LastSeconds && red != null)
                {
                    remainingTimeText.Material = red;
                }
            }

            if (s <= LastSeconds && Clock != null)
            {
                // Two yoyo loops make one pulse: the first scales the clock up, the second brings
                // it back to the scale it began with.
                Clock.ScaleTo(new Vector3(ClockPulseScale, ClockPulseScale, ClockPulseScale), ClockPulseDuration)
                    .SetLoops(ClockPulseLoops, LoopType.Yoyo);
            }
        }

        if (remainingTime == 0f)
        {
            DebugLog.Info("倒计时结束");
            LevelFail();
        }
    }

    public virtual void OnFrameworkEvent(Level9Event eventType)
    {
        switch (eventType.EventType)
        {
            case Level9EventTypes.meAddOne:
                WoAddOne();
                break;
            case Level9EventTypes.diAddOne:
                // The handler is not async, so the task is not awaited. The score still changes
                // within this call, as DIAddOne runs straight through until the delay in
                // PassLevel.
                DIAddOne().Forget();
                break;
        }
    }

    public void WoAddOne()
    {
        // The goal's collider is off while the ball is moved away and the score redrawn, and on
        // again for the next shot.
        SetEnabled(rightDoor, false);
        Resetball();
        meStart++;
        ShowScore(meStart, me1, me2);
        SetEnabled(rightDoor, true);
    }

    public async Task DIAddOne()
    {
        SetEnabled(leftDoor, false);
        Resetball();
        diStart++;
        ShowScore(diStart, di1, di2);
        SetEnabled(leftDoor, true);
        if (diStart >= EnemyWinningScore)
        {
            // Stopped before the wait, so the time cannot run out and fail the level in the second
            // before the key appears.
            canRamingTime = false;
            await PassLevel();
        }
    }

    private async Task PassLevel()
    {
        await GameTask.Delay(KeyDelayMilliseconds);
        if (keyPrefab != null && ShowKeyFlag != null)
        {
            GameObject.Instantiate(keyPrefab, ShowKeyFlag.Position, Vector3.Zero);
        }
    }

    private void Resetball()
    {
        if (FootBall == null)
        {
            return;
        }

        var body = FootBall.GameObject.GetComponent<Rigidbody2D>();
        if (body != null)
        {
            // Moving the ball alone would leave it its speed and spin, and it would roll on from
            // the start position.
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }

        FootBall.Position = footballStartPos;
    }

    // only the tens and the ones are drawn
    private void ShowScore(int score, SpriteRenderer? tens, SpriteRenderer? ones)
    {
        if (tens != null)
        {
            // 98 gives 9 and 8. 100 gives 10 % 10 = 0 and 0, so the winning score is drawn as 00.
            tens.Sprite = Digit((score / 10) % 10);
        }

        if (ones != null)
        {
            ones.Sprite = Digit(score % 10);
        }
    }

    private Sprite? Digit(int index) => index >= 0 && index < nums.Count ? nums[index] : null;

    private static void SetEnabled(Collider2D? collider, bool enabled)
    {
        if (collider != null)
        {
            collider.Enabled = enabled;
        }
    }
}
