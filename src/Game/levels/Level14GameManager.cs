/*
 * Turns the death of a box into the level's exit. While enabled, the manager listens to the box's
 * OnDeath; the handler creates the door at the box's position and hooks LevelSuccess to the door's
 * enter event, which opens the success panel.
 */
using System.Numerics;
using _My.Scripts;
using _My.Scripts.UI;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Framework.Health;

/// <summary>Level 14: the exit is inside the box. When the box's health runs out, a door is made where it stood.</summary>
public class Level14GameManager : LevelGameBaseManager
{
    public Template? NormalKeyDoor;

    public Health? boxHealth;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (boxHealth != null)
        {
            boxHealth.OnDeath += OnDeath;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (boxHealth != null)
        {
            boxHealth.OnDeath -= OnDeath;
        }
    }

    private void OnDeath()
    {
        if (NormalKeyDoor == null)
        {
            DebugLog.Error("Level14GameManager: NormalKeyDoor is not set; no door can be made.");
            return;
        }

        // The box cannot be null here, since this handler is attached only when boxHealth is set.
        var position = boxHealth!.Transform.Position;
        var door = GameObject.Instantiate(NormalKeyDoor, position, Vector3.Zero);
        var end = door.GetComponent<NormalLevelEnd>();
        if (end == null)
        {
            DebugLog.Error($"Level14GameManager: the door \"{door.Name}\" has no NormalLevelEnd.");
            return;
        }

        // A door created without an enter event gets one first, so that adding the listener cannot
        // fail on null.
        end.OnPlayerEnterAction ??= new SceneEvent();
        end.OnPlayerEnterAction.AddListener(LevelSuccess);
    }

    private void LevelSuccess() => UIPanelManager.StoredInstance?.ShowSuccessLevelPanel();
}
