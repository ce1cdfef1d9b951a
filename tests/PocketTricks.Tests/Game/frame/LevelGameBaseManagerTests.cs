/*
 * Checks how a level's manager turns a death event or a direct failure call into a reload of the
 * active scene. The constructor registers one scene whose builder adds a manager and one without,
 * and records the name of each scene that loads. Tests trigger events on the bus, look at the
 * pending load, then step the world so that the load is carried out.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Storage;
using PocketTricks.Framework.Events;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame;

public sealed class LevelGameBaseManagerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _loaded = [];

    public LevelGameBaseManagerTests()
    {
        // The builder runs again on a reload, so the new scene gets a new manager, again with
        // level 7.
        _world.Loop.Scenes.RegisterScene("7", () => new GameObject("LevelGameManager").AddComponent<LevelGameBaseManager>().LevelNum = 7);
        _world.Loop.Scenes.RegisterScene("empty", () => new GameObject("Ground"));
        _world.Loop.Scenes.SceneLoaded += s => _loaded.Add(s.Name);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looks the object up on each read, so after a reload it gives the new manager; a test that
    /// needs the old one must keep it in a local.
    /// </summary>
    private static LevelGameBaseManager Manager => GameObject.Find("/LevelGameManager")!.GetComponent<LevelGameBaseManager>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_death_or_a_failed_level_reloads_the_scene_directly_and_leaves_progress_alone(bool fail)
    {
        _world.Load("7");
        _world.Step();
        Preferences.SetInt("Max_Passed_Level_Num_Key", 6);
        Preferences.SetInt("Current_Level_Num_Key", 7);
        var saves = Preferences.Store.SaveCount;
        var before = Manager;
        // Forgets the opening load, leaving just the reload to compare.
        _loaded.Clear();

        if (fail)
        {
            before.LevelFail();
        }
        else
        {
            FrameworkEvent.Trigger(FrameworkEventType.PlayerDeath, null);
        }

        Assert.Equal("7", _world.Loop.Scenes.PendingLoad); // carried out after the frame
        _world.Step();

        Assert.Equal(["7"], _loaded); // no "LoadingScreen" on the way
        Assert.False(before.IsAlive());
        Assert.Equal(7, Manager.LevelNum);
        Assert.Same(Manager, LevelGameBaseManager.Instance);
        // Only the death path logs this line; LevelFail reloads without it.
        Assert.Equal(fail ? 0 : 1, _world.Log.CountOf("角色死了"));
        Assert.Equal(6, Preferences.GetInt("Max_Passed_Level_Num_Key"));
        Assert.Equal(7, Preferences.GetInt("Current_Level_Num_Key"));
        Assert.Equal(saves, Preferences.Store.SaveCount);
    }

    /// <summary>
    /// The first row is the right event with the manager disabled; the others are enabled but get
    /// an event type that it does not act on.
    /// </summary>
    [Theory]
    [InlineData(FrameworkEventType.PlayerDeath, false)]
    [InlineData(FrameworkEventType.LevelStart, true)]
    [InlineData(FrameworkEventType.Respawn, true)]
    [InlineData(FrameworkEventType.LevelComplete, true)]
    [InlineData(FrameworkEventType.GameStart, true)]
    public void Other_events_and_a_death_heard_while_disabled_do_nothing(FrameworkEventType type, bool enabled)
    {
        _world.Load("7");
        _world.Step();
        Manager.Enabled = enabled;
        var loads = _world.Loop.Scenes.LoadCount;

        FrameworkEvent.Trigger(type, null);
        _world.Step(3);

        Assert.Equal(loads, _world.Loop.Scenes.LoadCount);
        Assert.Null(_world.Loop.Scenes.PendingLoad);
        Assert.False(_world.Log.Contains("角色死了"));
    }

    [Fact]
    public void A_repeated_start_is_ignored_and_one_stop_ends_listening()
    {
        _world.Load("7");
        _world.Step();
        var manager = Manager;
        Assert.True(GameEventBus.IsListening<FrameworkEvent>(manager)); // from being enabled

        // The manager already listens, so a duplicate registration would show up as two log lines
        // for one death.
        GameEventBus.StartListening<FrameworkEvent>(manager);
        FrameworkEvent.Trigger(FrameworkEventType.PlayerDeath, null);
        Assert.Equal(1, _world.Log.CountOf("角色死了"));

        GameEventBus.StopListening<FrameworkEvent>(manager);
        Assert.False(GameEventBus.IsListening<FrameworkEvent>(manager));
        FrameworkEvent.Trigger(FrameworkEventType.PlayerDeath, null);
        Assert.Equal(1, _world.Log.CountOf("角色死了"));
    }

    [Fact]
    public void A_scene_without_a_manager_gets_an_auto_created_one_that_also_hears_deaths()
    {
        _world.Load("empty");

        // This first read of Instance creates the manager; the later read must return the same
        // object and not add another.
        var created = LevelGameBaseManager.Instance;

        Assert.Equal("LevelGameBaseManager_AutoCreated", created.GameObject.Name);
        Assert.Equal(typeof(LevelGameBaseManager), created.GetType());
        Assert.Equal(0, created.LevelNum);
        Assert.Same(created, LevelGameBaseManager.Instance);
        Assert.Single(_world.Loop.Scenes.ActiveScene.RootObjects, o => o.Name == created.GameObject.Name);
        FrameworkEvent.Trigger(FrameworkEventType.PlayerDeath, null);
        // The reload target is the active scene's own name, so it works without a level number.
        Assert.Equal("empty", _world.Loop.Scenes.PendingLoad);
    }
}
