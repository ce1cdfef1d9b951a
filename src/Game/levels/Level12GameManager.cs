/*
 * Runs a keypad lock that keeps the typed digits nowhere but in the display text itself. Key
 * releases arrive as Level12Event broadcasts on the event bus, heard while this manager is
 * enabled, and OnFrameworkEvent sorts them into digit, enter and clear. A digit goes through
 * TapInNum, which appends it and calls CheckMiMa once four stand there; enter goes to CheckMiMa
 * directly. Text changes go through Display, so the next press builds on what is shown.
 */
using System.Globalization;
using System.Numerics;
using _02_Scripts.Utils;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Tweens;
using PocketTricks.Framework.Events;

/// <summary>
/// Level 12, the keypad: four digits typed into the display are checked against the code. The right code
/// creates the key and shows "PASS!"; a wrong one buzzes, shakes and clears the display.
/// </summary>
public class Level12GameManager : LevelGameBaseManager, IGameEventListener<Level12GameManager.Level12Event>
{
    private const int MiMaCode = 7093;
    private const int CodeLength = 4;
    private const int ClearNum = -1;
    private const int EnterNum = -2;
    private const string PassText = "PASS!";

    // every digit typed spreads the display's grid a little
    private const float GridGrowthPerDigit = 0.01f;

    // the wrong-code shake
    private const float ShakeDuration = 1f;
    private const float ShakeStrengthX = 0.2f;
    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90f;

    public TextMesh? MiMaText;

    public Transform? Shake;

    public Template? keyPrefab;

    public Transform? ShowKeyFlag;

    public GridLayout? m3dGrid;

    public enum Level12EventTypes
    {
        ButtonClick = 0,
    }

    /// <summary>A keypad key was released; <see cref="num"/> is its number.</summary>
    public struct Level12Event
    {
        // the values of the latest broadcast
        private static Level12Event e;

        public Level12EventTypes EventType;

        public int num;

        public Level12Event(Level12EventTypes eventType, int num)
        {
            EventType = eventType;
            this.num = num;
        }

        /// <summary>
        /// Fills the one shared static event, then broadcasts it; both fields must be set before
        /// the bus call, or listeners would get the previous key's number.
        /// </summary>
        public static void Trigger(Level12EventTypes eventType, int num)
        {
            e.EventType = eventType;
            e.num = num;
            GameEventBus.Trigger(e);
        }
    }

    void IGameEventListener<Level12Event>.OnGameEvent(Level12Event e) => OnFrameworkEvent(e);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Key presses are an event type of their own on the bus, so they need this start and the
        // matching stop in OnDisable.
        GameEventBus.StartListening<Level12Event>(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameEventBus.StopListening<Level12Event>(this);
    }

    protected override void Start() => Display(string.Empty);

    public virtual void OnFrameworkEvent(Level12Event eventType)
    {
        if (eventType.EventType != Level12EventTypes.ButtonClick)
        {
            return;
        }

        var num = eventType.num;
        if (num >= 0 && num <= 9)
        {
            TapInNum(num);
        }
        else if (num == EnterNum)
        {
            CheckMiMa();
        }
        else if (num == ClearNum)
        {
            Display(string.Empty);
        }
    }

    private void TapInNum(int num)
    {
        var text = MiMaText?.Text ?? string.Empty;
        // A full display takes no more digits. After a pass it holds five characters, so a digit
        // neither changes the text nor meets the length test below.
        if (text.Length < CodeLength)
        {
            text += num.ToString(CultureInfo.InvariantCulture);
            if (m3dGrid != null)
            {
                m3dGrid.Width += GridGrowthPerDigit;
            }

            Display(text);
        }

        // The fourth digit checks itself: "709" and then 3 gives "7093", compared at once without
        // enter.
        if (text.Length == CodeLength)
        {
            CheckMiMa();
        }
    }

    private void CheckMiMa()
    {
        var text = MiMaText?.Text ?? string.Empty;
        // NumberStyles.None accepts digits alone, so enter on an empty display or on the pass text
        // returns here without a buzz. A short entry does parse: 709 and enter counts as a wrong
        // code.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var code))
        {
            return;
        }

        if (code == MiMaCode)
        {
            if (keyPrefab != null && ShowKeyFlag != null)
            {
                GameObject.Instantiate(keyPrefab, ShowKeyFlag.Position, Vector3.Zero);
            }

            Display(PassText);
            return;
        }

        TapticUtils.Instance.PlayMedium();
        Shake?.ShakePosition(ShakeDuration, new Vector3(ShakeStrengthX, 0f, 0f), ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true, ShakeRandomnessMode.Full);
        Display(string.Empty);
    }

    private void Display(string text)
    {
        if (MiMaText != null)
        {
            MiMaText.Text = text;
        }
    }
}
