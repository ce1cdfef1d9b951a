/*
 * Checks the store that keeps the highest passed and the current level in preferences: defaults,
 * limits on reading, when a write is saved, clearing, and its life across scenes. Tests reach it
 * through Instance, which creates it on first use, and write the preference keys directly to set
 * up stored values. SaveCount is compared before and after a call to tell a saved write from an
 * ignored or unsaved one.
 */
using _My.Scripts.Config;
using _My.Scripts.Data;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Storage;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame;

public sealed class PlayerDataManagerTests : IDisposable
{
    private const string MaxKey = "Max_Passed_Level_Num_Key";
    private const string CurrentKey = "Current_Level_Num_Key";
    /// <summary>
    /// Marks a key that is not stored at all, as opposed to a stored 0.
    /// </summary>
    private const int Absent = int.MinValue;

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_fresh_install_has_passed_nothing_and_stands_at_level_one()
    {
        Assert.Equal(0, PlayerDataManager.Instance.GetMaxPassedLevelNum());
        Assert.Equal(1, PlayerDataManager.Instance.GetCurrentLevelNum());
    }

    /// <summary>
    /// An equal value still counts as a write and is saved, as the 7 over 7 row shows. With no key
    /// the level to beat is 0, so 0 is written while -1 is ignored and leaves the key absent.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 7, false)]
    [InlineData(7, 7, 7, true)]
    [InlineData(7, 8, 8, true)]
    [InlineData(Absent, 0, 0, true)]
    [InlineData(Absent, -1, Absent, false)]
    public void The_highest_passed_level_only_rises_and_each_effective_write_is_saved(int stored, int set, int expected, bool saved)
    {
        if (stored != Absent)
        {
            Preferences.SetInt(MaxKey, stored);
        }

        var store = PlayerDataManager.Instance;
        var saves = Preferences.Store.SaveCount;

        store.SetMaxPassedLevelNum(set);

        Assert.Equal(expected != Absent, Preferences.HasKey(MaxKey));
        Assert.Equal(expected == Absent ? 0 : expected, store.GetMaxPassedLevelNum());
        Assert.Equal(saves + (saved ? 1 : 0), Preferences.Store.SaveCount);
    }

    /// <summary>
    /// Both keys receive the same number but have different floors: -5 reads as 0 passed and as
    /// current level 1. The ceiling is 30 for both.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 30, 30)]
    [InlineData(31, 30, 30)]
    [InlineData(-5, 0, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(12, 12, 12)]
    public void Stored_level_numbers_read_within_the_levels_the_game_has(int stored, int maxPassed, int current)
    {
        Preferences.SetInt(MaxKey, stored);
        Preferences.SetInt(CurrentKey, stored);

        Assert.Equal(maxPassed, PlayerDataManager.Instance.GetMaxPassedLevelNum());
        Assert.Equal(current, PlayerDataManager.Instance.GetCurrentLevelNum());
    }

    [Fact]
    public void The_current_level_takes_any_value_and_is_saved()
    {
        var store = PlayerDataManager.Instance;
        store.SeturrentLevelNum(12);
        var saves = Preferences.Store.SaveCount;

        // Going from 12 down to 3 is accepted, unlike the highest passed level, which never drops.
        store.SeturrentLevelNum(3);

        Assert.Equal(3, store.GetCurrentLevelNum());
        Assert.Equal(saves + 1, Preferences.Store.SaveCount);
    }

    [Fact]
    public void Clearing_deletes_both_keys_without_saving()
    {
        var store = PlayerDataManager.Instance;
        store.SetMaxPassedLevelNum(9);
        store.SeturrentLevelNum(10);
        var saves = Preferences.Store.SaveCount;

        store.ClearLevelPassPrefes();

        Assert.Equal(0, store.GetMaxPassedLevelNum());
        Assert.Equal(1, store.GetCurrentLevelNum());
        // Checked after both getters ran, so it also shows that reading a default does not write
        // it back.
        Assert.False(Preferences.HasKey(MaxKey) || Preferences.HasKey(CurrentKey));
        Assert.Equal(1, _world.Log.CountOf("Clear success"));
        Assert.Equal(saves, Preferences.Store.SaveCount);
    }

    [Fact]
    public void The_auto_created_store_survives_scene_loads_and_a_later_placed_copy_removes_itself()
    {
        var first = PlayerDataManager.Instance;
        Assert.Equal("PlayerDataManager_AutoCreated", first.GameObject.Name);
        Assert.Same(GameConfig.Load(), first.gameConfig);
        Assert.Equal(1, _world.Log.CountOf("gameConfig.MaxLevelNum:30"));

        // The copy is placed by the scene's builder while the first store is already alive, so the
        // newcomer is the one that has to go.
        _world.Loop.Scenes.RegisterScene("later", () => new GameObject("PlacedStore").AddComponent<PlayerDataManager>());
        _world.Load("later");
        _world.Step();

        Assert.True(first.IsAlive());
        Assert.True(first.GameObject.Scene!.IsPersistent);
        Assert.Null(GameObject.Find("/PlacedStore"));
        Assert.Same(first, PlayerDataManager.Instance);
        Assert.Equal(2, _world.Log.CountOf("gameConfig.MaxLevelNum:30")); // every copy fetches the asset
    }

    [Fact]
    public void A_corrupt_preferences_file_is_kept_aside_and_progress_starts_again_beside_it()
    {
        var folder = Directory.CreateTempSubdirectory("pt-prefs-");
        try
        {
            var file = Path.Combine(folder.FullName, "preferences.json");
            // The JSON breaks off where a value should follow, so it cannot be parsed.
            const string Broken = "{ \"version\": 1, \"values\": { \"Max_Passed_Level_Num_Key\": ";
            File.WriteAllText(file, Broken);
            Preferences.Store = new PreferenceStore(file);

            var store = PlayerDataManager.Instance;
            Assert.Equal(0, store.GetMaxPassedLevelNum());
            store.SetMaxPassedLevelNum(3);

            // A second store over the same path reads from disk, proving that the 3 was saved and
            // not just held in memory.
            Assert.Equal(3, new PreferenceStore(file).GetInt(MaxKey));
            var aside = Assert.Single(Directory.GetFiles(folder.FullName, "preferences.json.corrupt-*"));
            // The damaged text must survive unchanged under the new name, and the error line must
            // say where it is.
            Assert.Equal(Broken, File.ReadAllText(aside));
            Assert.Contains(_world.Log.Snapshot(), l => l.Level == LogLevel.Error && l.Text.Contains(aside, StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
