using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Timing;

/// <summary>
/// Fires its action once per press when the press has been held for <see cref="checkTime"/> seconds of game
/// time (so a pause stops the count). Bind SelectDown and SelectUp to a finger selection.
/// </summary>
public class LongTouchCheck : Behaviour
{
    public float checkTime = 1.5f;

    public SceneEvent? OnceAction;

    private float timeAdd;

    private bool startFlag;

    private bool sendOnce;

    // A second press without a lift in between carries on the count.
    public void SelectDown() => startFlag = true;

    public void SelectUp()
    {
        startFlag = false;
        sendOnce = false;
        timeAdd = 0f;
    }

    protected override void Update()
    {
        if (!startFlag)
        {
            return;
        }

        timeAdd += GameTime.DeltaTime;
        if (timeAdd >= checkTime && !sendOnce)
        {
            sendOnce = true;
            DebugLog.Info("执行一次长按的逻辑");
            OnceAction?.Invoke();
        }
    }
}
