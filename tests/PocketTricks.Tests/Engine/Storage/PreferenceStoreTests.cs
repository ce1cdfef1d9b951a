/*
 * Exercises PreferenceStore against real files in a folder made for each test, and in memory. Most
 * tests set values, save, and open a second store on the same path, because only that shows what
 * reached the disk. Others plant damaged, leftover or unwritable files first, and check the values
 * that survive, the copy kept aside and the log. Log checks take the DebugLog.Memory total as a
 * mark just before the action and read only later texts. The last test covers DirectorySync.
 */
using System.Text;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Storage;
using Xunit;

namespace PocketTricks.Tests.Engine.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pt-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(_folder);
    }

    private string PrefsFile => Path.Combine(_folder, "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Saved_values_survive_a_restart_of_the_store()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("Max_Passed_Level_Num_Key", 7);
        store.SetInt("CanTap", -1);
        store.SetFloat("volume", 0.3f);
        // JSON has no number for infinity, so this value shows that the file format handles floats
        // outside plain JSON numbers.
        store.SetFloat("odd", float.NegativeInfinity);
        store.SetString("name", "小明 \"quoted\"\n");
        store.SetInt("deleted", 1);
        store.DeleteKey("deleted");
        store.Save();
        // Set after Save and never written, so the reopened store must not know it.
        store.SetInt("unsaved", 1);

        var reopened = new PreferenceStore(PrefsFile);
        Assert.Equal(7, reopened.GetInt("Max_Passed_Level_Num_Key"));
        Assert.Equal(-1, reopened.GetInt("CanTap"));
        Assert.Equal(0.3f, reopened.GetFloat("volume"));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("odd"));
        Assert.Equal("小明 \"quoted\"\n", reopened.GetString("name"));
        Assert.False(reopened.HasKey("deleted"));
        Assert.False(reopened.HasKey("unsaved"));
        // The count belongs to the store instance and is not persisted: the first store saved
        // once, yet the reopened one starts at 0.
        Assert.Equal(0, reopened.SaveCount);
    }

    /// <summary>
    /// No conversion happens between types: the int 3 read as a float gives the default -1, not 3.
    /// The defaults differ from the stored values, so a fallback can be told from a hit.
    /// </summary>
    [Theory]
    [InlineData("i", "int", "3")]
    [InlineData("i", "float", "-1")]
    [InlineData("i", "string", "dflt")]
    [InlineData("f", "float", "1.5")]
    [InlineData("f", "int", "-1")]
    [InlineData("s", "string", "text")]
    [InlineData("s", "int", "-1")]
    [InlineData("absent", "int", "-1")]
    [InlineData("absent", "float", "-1")]
    [InlineData("absent", "string", "dflt")]
    public void Typed_get_returns_the_default_for_absent_keys_and_other_types(string key, string asType, string expected)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("i", 3);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "text");

        var got = asType switch
        {
            "int" => store.GetInt(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "float" => store.GetFloat(key, -1f).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => store.GetString(key, "dflt"),
        };
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_it_and_defaults_apply_when_omitted()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("k", 5);
        store.SetString("k", "five");
        // The key now holds a string, so the old 5 must be gone and GetInt falls back to 0.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
        Assert.Equal(0f, store.GetFloat("nothing"));
        Assert.Equal(string.Empty, store.GetString("nothing"));

        store.DeleteAll();
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void A_missing_file_is_a_fresh_install_and_is_only_written_by_save()
    {
        // The folder "new" does not exist yet, so Save has to create it as well as the file.
        var nested = Path.Combine(_folder, "new", "preferences.json");
        var store = new PreferenceStore(nested);
        Assert.False(store.HasKey("CanTap"));
        store.SetInt("CanTap", 1);
        Assert.False(File.Exists(nested));

        store.Save();
        Assert.True(File.Exists(nested));
        Assert.Equal(1, store.SaveCount);
    }

    /// <summary>
    /// In each case nothing can be salvaged: cut-off or empty text, a wrong root, missing values,
    /// another version, or a sole entry that is unreadable. An int entry of 1.5 counts as
    /// unreadable and is not rounded.
    /// </summary>
    [Theory]
    [InlineData("{ \"version\": 1, \"values\": { \"a\": ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"version\": 1 }")]
    [InlineData("{ \"version\": 2, \"values\": {} }")]
    [InlineData("{ \"version\": 1, \"values\": { \"a\": { \"type\": \"int\", \"value\": \"x\" } } }")]
    [InlineData("{ \"version\": 1, \"values\": { \"a\": { \"type\": \"int\", \"value\": 1.5 } } }")]
    [InlineData("{ \"version\": 1, \"values\": { \"a\": { \"type\": \"bool\", \"value\": true } } }")]
    public void A_corrupt_file_is_kept_aside_logged_and_the_store_starts_empty(string content)
    {
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsFile, original);
        var mark = DebugLog.Memory.Total;

        var store = new PreferenceStore(PrefsFile);

        // A default of 1 instead of 0 shows that the key is absent, not stored as zero.
        Assert.Equal(1, store.GetInt("a", 1));
        Assert.False(File.Exists(PrefsFile));
        // The suffix after "corrupt-" varies, hence the pattern. The file is moved, not copied, as
        // the original path no longer exists.
        var aside = Assert.Single(Directory.GetFiles(_folder, "preferences.json.corrupt-*"));
        // Compared as bytes so that the kept copy is proved identical, with no re-encoding on the
        // way.
        Assert.Equal(original, File.ReadAllBytes(aside));
        var error = Assert.Single(DebugLog.Memory.TextsSince(mark));
        Assert.Contains(PrefsFile, error);
        Assert.Contains(aside, error);
        // The newest entry in the snapshot is the one just logged, so its level can be read from
        // the end.
        Assert.Equal(LogLevel.Error, DebugLog.Memory.Snapshot()[^1].Level);

        // The game goes on: the next save writes a good file and leaves the kept copy alone.
        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, new PreferenceStore(PrefsFile).GetInt("a"));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_kept_copy()
    {
        File.WriteAllText(PrefsFile, "first");
        _ = new PreferenceStore(PrefsFile);
        // The first open moved the bad file away, so this creates a new one at the same path. Both
        // opens follow closely, so the names of the kept copies must differ even then.
        File.WriteAllText(PrefsFile, "second");
        _ = new PreferenceStore(PrefsFile);

        var kept = Directory.GetFiles(_folder, "preferences.json.corrupt-*");
        Assert.Equal(2, kept.Length);
        // GetFiles promises no order, so the contents are sorted before comparing.
        Assert.Equal(["first", "second"], kept.Select(File.ReadAllText).Order().ToArray());
    }

    [Fact]
    public void Save_leaves_no_temp_file_and_an_interrupted_save_keeps_the_old_file()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("Current_Level_Num_Key", 3);
        store.Save();
        store.SetInt("Current_Level_Num_Key", 4);
        store.Save();
        // Two saves cover both creating the file and replacing an existing one. A single file in
        // the folder means no temp file remains.
        Assert.Equal(Path.Combine(_folder, "preferences.json"), Assert.Single(Directory.GetFiles(_folder)));

        // A crash after the temp file was written but before the rename: the temp file is complete,
        // but the target still holds the last finished save.
        var oldBytes = File.ReadAllBytes(PrefsFile);
        // The leftover holds 9 while the real file holds 4, so reading the wrong one would show at
        // once.
        File.WriteAllText(PrefsFile + ".tmp", "{ \"version\": 1, \"values\": { \"Current_Level_Num_Key\": { \"type\": \"int\", \"value\": 9 } } }");

        var afterCrash = new PreferenceStore(PrefsFile);
        Assert.Equal(4, afterCrash.GetInt("Current_Level_Num_Key"));
        Assert.Equal(oldBytes, File.ReadAllBytes(PrefsFile));

        // The next save must cope with a temp file already lying there, and leave only the target
        // behind.
        afterCrash.SetInt("Current_Level_Num_Key", 5);
        afterCrash.Save();
        Assert.Equal(Path.Combine(_folder, "preferences.json"), Assert.Single(Directory.GetFiles(_folder)));
        Assert.Equal(5, new PreferenceStore(PrefsFile).GetInt("Current_Level_Num_Key"));
    }

    [Fact]
    public void A_save_that_cannot_write_is_logged_and_keeps_the_values()
    {
        // A plain file stands where a folder is needed, so the directory cannot be created on any
        // platform, whatever the user's permissions.
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var store = new PreferenceStore(Path.Combine(blocker, "preferences.json"));
        store.SetInt("CanTap", 1);
        // Taken after the constructor, so anything logged while opening the store is left out of
        // the check.
        var mark = DebugLog.Memory.Total;

        store.Save();

        // Only successful saves count, and a failed one neither throws nor loses the value in
        // memory.
        Assert.Equal(0, store.SaveCount);
        Assert.Equal(1, store.GetInt("CanTap"));
        Assert.Contains(DebugLog.Memory.TextsSince(mark), t => t.StartsWith("Preferences could not be saved to ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_in_memory_store_counts_saves_but_writes_nothing()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("CanTap", 1);
        store.Save();
        store.Save();
        // A null path marks a store without a file; Save then still raises the count, which lets
        // callers be tested for saving.
        Assert.Null(store.FilePath);
        Assert.Equal(2, store.SaveCount);
    }

    [Theory]
    [InlineData("{ \"type\": \"int\", \"value\": \"x\" }", "the entry \"bad\"")]
    [InlineData("{ \"type\": \"bool\", \"value\": true }", "the entry \"bad\"")]
    [InlineData("17", "the entry \"bad\"")]
    public void One_bad_entry_is_dropped_and_every_readable_entry_is_kept_and_saved(string badEntry, string named)
    {
        // The bad entry sits between two good ones, so reading must carry on past it and not stop
        // there.
        var content = "{ \"version\": 1, \"values\": { " +
            "\"Max_Passed_Level_Num_Key\": { \"type\": \"int\", \"value\": 14 }, " +
            "\"bad\": " + badEntry + ", " +
            "\"CanTap\": { \"type\": \"int\", \"value\": 0 } } }";
        File.WriteAllText(PrefsFile, content);
        var mark = DebugLog.Memory.Total;

        var store = new PreferenceStore(PrefsFile);

        Assert.Equal(14, store.GetInt("Max_Passed_Level_Num_Key"));
        // The stored 0 equals GetInt's own default, so 1 is passed to tell a kept entry from a
        // lost one.
        Assert.Equal(0, store.GetInt("CanTap", 1));
        Assert.False(store.HasKey("bad"));
        // The whole original is kept aside even though most of it was readable, so the dropped
        // entry can still be looked up.
        var aside = Assert.Single(Directory.GetFiles(_folder, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(DebugLog.Memory.TextsSince(mark));
        Assert.Contains(named, error);
        Assert.Contains("kept the 2 entries that could be read", error);

        // The readable entries are on disk already, with no save by the game.
        var reopened = new PreferenceStore(PrefsFile);
        Assert.Equal(14, reopened.GetInt("Max_Passed_Level_Num_Key"));
        Assert.Equal(0, reopened.GetInt("CanTap", 1));
    }

    [Fact]
    public void Folder_sync_works_on_a_real_folder_and_fails_softly_elsewhere()
    {
        // Flush is expected to return false on Windows and true elsewhere. A missing folder or
        // null gives false and does not throw.
        Assert.Equal(!OperatingSystem.IsWindows(), DirectorySync.Flush(_folder));
        Assert.False(DirectorySync.Flush(Path.Combine(_folder, "missing")));
        Assert.False(DirectorySync.Flush(null));
    }
}
