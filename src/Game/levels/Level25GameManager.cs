using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Storage;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;

/// <summary>
/// Level 25: impossible until the player has died in it once. The death is remembered in the preferences;
/// from then on the level starts changed: the wall is a one-way platform, the ground is tinted, the player is a
/// ghost and the deadly tiles are gone.
/// </summary>
public class Level25GameManager : LevelGameBaseManager
{
    public const string Level25KEY = "DeadOnceLevel25KEY";

    private static readonly Color ChangedPlatformColor = new(0.5377358f, 0.2215201f, 0.2215201f, 0.5f);
    private static readonly Color GhostColor = new(0.2f, 0.2f, 0.2f, 0.2f);
    private static readonly Color ChangedTilemapColor = new(0.5377358f, 0.2215201f, 0.2215201f, 1f);

    public GameObject? Platform;

    public TileMap? platformTilemap;

    public TileMap? deadTilemap;

    public override void OnFrameworkEvent(FrameworkEvent eventType)
    {
        base.OnFrameworkEvent(eventType);
        if (eventType.EventType != FrameworkEventType.LevelStart)
        {
            return;
        }

        var player = FirstPlayer(LevelManager.Instance);
        if (player == null || Preferences.GetInt(Level25KEY, 0) != 1)
        {
            return;
        }

        if (Platform == null || platformTilemap == null || deadTilemap == null)
        {
            DebugLog.Error("Level25GameManager: Platform, platformTilemap and deadTilemap must all be set.");
            return;
        }

        Platform.Layer = Layers.NameToLayer("OneWayPlatforms");
        var platformRenderer = Platform.GetComponent<SpriteRenderer>();
        if (platformRenderer != null)
        {
            platformRenderer.Color = ChangedPlatformColor;
        }

        var model = player.CharacterModel?.GetComponent<SpriteRenderer>();
        if (model != null)
        {
            model.Color = GhostColor;
        }

        platformTilemap.Color = ChangedTilemapColor;
        deadTilemap.GameObject.SetActive(false);
    }

    protected override void OnPlayerDeath()
    {
        if (Preferences.GetInt(Level25KEY, 0) == 0)
        {
            Preferences.SetInt(Level25KEY, 1);
        }

        Preferences.Save();
        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
    }

    public void ResetLevel25Key() => Preferences.SetInt(Level25KEY, 0);
}
