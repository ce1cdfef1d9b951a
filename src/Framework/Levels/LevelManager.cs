using System.Collections;
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Routines;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Singletons;

namespace PocketTricks.Framework.Levels;

/// <summary>
/// The level's framework manager.
/// <list type="bullet">
/// <item>On start it makes its <see cref="Players"/> list (the scene's characters, or copies of the player
/// templates at the spawn point), sets the first checkpoint, then broadcasts the level start.</item>
/// <item>When a player dies it respawns the player at the current checkpoint after <see cref="RespawnDelay"/>
/// seconds of game time. If the scene is reloaded meanwhile (the usual reaction to a death), the respawn
/// goes with the old scene and never happens.</item>
/// <item><see cref="GotoLevel"/> leaves for another scene with a fade that runs in real time, so it also
/// completes while the game is paused.</item>
/// </list>
/// </summary>
public class LevelManager : SceneSingleton<LevelManager>, IGameEventListener<FrameworkEvent>
{
    // Defaults for a fresh component.
    public const float DefaultRespawnDelay = 2f;
    public const float DefaultFadeDuration = 0.5f;

    /// <summary>Player templates spawned at the spawn point when the scene places no characters.</summary>
    public List<Template> PlayerPrefabs = [];

    /// <summary>Player characters already in the scene; when set, no templates are spawned.</summary>
    public List<Character> SceneCharacters = [];

    /// <summary>Where the level starts; the lowest-order checkpoint when unset.</summary>
    public Checkpoint? InitialSpawnPoint;

    public List<Checkpoint> Checkpoints = [];

    /// <summary>Seconds of game time between a player's death and the respawn.</summary>
    public float RespawnDelay = DefaultRespawnDelay;

    /// <summary>Seconds of the fade-out when leaving the level (unscaled time), and of the fade-in after.</summary>
    public float FadeDuration = DefaultFadeDuration;

    /// <summary>Leave through the loading screen instead of loading the next scene directly.</summary>
    public bool UseLoadingScreen;

    private bool _leaving;

    /// <summary>The level's player characters, filled when the level starts.</summary>
    public List<Character> Players { get; } = [];

    public Checkpoint? CurrentCheckpoint { get; set; }

    /// <summary>
    /// Leaves the level: broadcasts the level end (and a save request when <paramref name="save"/>),
    /// fades out in real time, broadcasts the unpause, restores normal game time and loads the scene.
    /// A second call while leaving is ignored, and a scene that does not exist is refused with an error
    /// (the level goes on).
    /// </summary>
    public void GotoLevel(string levelName, bool fadeOut = true, bool save = true)
    {
        if (_leaving)
        {
            return;
        }

        if (string.IsNullOrEmpty(levelName) || !SceneManager.SceneExists(levelName))
        {
            DebugLog.Error($"Cannot go to level \"{levelName}\": there is no such scene.");
            return;
        }

        _leaving = true;
        var origin = FirstPlayer();
        FrameworkEvent.Trigger(FrameworkEventType.LevelEnd, origin);
        if (save)
        {
            FrameworkEvent.Trigger(FrameworkEventType.SaveRequested, origin);
        }

        if (fadeOut && FadeDuration > 0f)
        {
            StartCoroutine(FadeOutThenLoad(levelName));
        }
        else
        {
            LoadNext(levelName);
        }
    }

    /// <summary>Makes a passed checkpoint current unless one further along is current already.</summary>
    public void PassCheckpoint(Checkpoint checkpoint)
    {
        if (!CurrentCheckpoint.IsAlive() || checkpoint.CheckpointOrder >= CurrentCheckpoint.CheckpointOrder)
        {
            CurrentCheckpoint = checkpoint;
        }
    }

    public virtual void OnGameEvent(FrameworkEvent e)
    {
        if (e.EventType != FrameworkEventType.PlayerDeath)
        {
            return;
        }

        var player = e.OriginCharacter ?? FirstPlayer();
        if (player.IsAlive() && IsActiveAndEnabled)
        {
            StartCoroutine(RespawnAfterDelay(player));
        }
    }

    /// <summary>Brings a dead player back at the current checkpoint (or the spawn point) and broadcasts the respawn.</summary>
    public void RespawnPlayer(Character player)
    {
        if (!player.IsAlive())
        {
            return;
        }

        var position = SpawnPosition();
        player.GameObject.SetActive(true);
        player.RespawnAt(position);
        player.GetComponent<Health.Health>()?.Revive();
        FrameworkEvent.Trigger(FrameworkEventType.Respawn, player);
    }

    protected override void OnEnable() => GameEventBus.StartListening<FrameworkEvent>(this);

    protected override void OnDisable() => GameEventBus.StopListening<FrameworkEvent>(this);

    protected override void Start()
    {
        CurrentCheckpoint = InitialSpawnPoint.IsAlive() ? InitialSpawnPoint : LowestCheckpoint();
        BuildPlayers();
        FrameworkEvent.Trigger(FrameworkEventType.LevelStart, FirstPlayer());
    }

    private void BuildPlayers()
    {
        Players.Clear();
        for (var i = 0; i < SceneCharacters.Count; i++)
        {
            if (SceneCharacters[i].IsAlive())
            {
                Players.Add(SceneCharacters[i]);
            }
        }

        if (Players.Count > 0)
        {
            return;
        }

        var spawn = SpawnPosition();
        for (var i = 0; i < PlayerPrefabs.Count; i++)
        {
            var template = PlayerPrefabs[i];
            if (template == null)
            {
                continue;
            }

            var copy = GameObject.Instantiate(template, spawn, Vector3.Zero);
            var character = copy.GetComponent<Character>();
            if (character != null)
            {
                Players.Add(character);
            }
            else
            {
                DebugLog.Error($"Player template '{copy.Name}' has no Character; it is not a player.");
            }
        }
    }

    private Vector3 SpawnPosition()
    {
        if (CurrentCheckpoint.IsAlive())
        {
            return CurrentCheckpoint.Transform.Position;
        }

        return InitialSpawnPoint.IsAlive() ? InitialSpawnPoint.Transform.Position : Transform.Position;
    }

    private Checkpoint? LowestCheckpoint()
    {
        Checkpoint? lowest = null;
        for (var i = 0; i < Checkpoints.Count; i++)
        {
            var c = Checkpoints[i];
            if (c.IsAlive() && (lowest == null || c.CheckpointOrder < lowest.CheckpointOrder))
            {
                lowest = c;
            }
        }

        return lowest;
    }

    private Character? FirstPlayer() => Players.Count > 0 ? Players[0] : null;

    private IEnumerator RespawnAfterDelay(Character player)
    {
        if (RespawnDelay > 0f)
        {
            yield return new WaitForSeconds(RespawnDelay);
        }

        RespawnPlayer(player);
    }

    private IEnumerator FadeOutThenLoad(string levelName)
    {
        Fader.Current.FadeTo(1f, FadeDuration);
        yield return new WaitForSecondsRealtime(FadeDuration);
        LoadNext(levelName);
    }

    private void LoadNext(string levelName)
    {
        FrameworkEvent.Trigger(FrameworkEventType.UnPause, FirstPlayer());
        GameTime.TimeScale = 1f;
        if (Fader.Current.Alpha > 0f)
        {
            Fader.Current.ClearAfterNextLoad(FadeDuration);
        }

        if (UseLoadingScreen)
        {
            LoadingSceneManager.LoadScene(levelName);
        }
        else
        {
            SceneManager.LoadScene(levelName);
        }
    }
}
