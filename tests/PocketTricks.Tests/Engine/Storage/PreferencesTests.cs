/*
 * Checks that the static Preferences class passes calls on to whichever PreferenceStore is
 * assigned to it. The store is shared by the whole process, so the earlier one is remembered at
 * construction and put back in Dispose.
 */
using PocketTricks.Engine.Storage;
using Xunit;

namespace PocketTricks.Tests.Engine.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly PreferenceStore _previous = Preferences.Store;

    public void Dispose() => Preferences.Store = _previous;

    [Fact]
    public void The_facade_forwards_to_the_current_store()
    {
        var store = PreferenceStore.InMemory();
        Preferences.Store = store;

        Preferences.SetInt("Max_Passed_Level_Num_Key", 8);
        Preferences.SetFloat("f", 2.5f);
        Preferences.SetString("s", "x");
        Preferences.Save();
        // Deleting after Save must not save again, which is why the count below stays at 1.
        Preferences.DeleteKey("s");

        Assert.Equal(8, store.GetInt("Max_Passed_Level_Num_Key"));
        Assert.Equal(2.5f, Preferences.GetFloat("f"));
        Assert.Equal("gone", Preferences.GetString("s", "gone"));
        Assert.Equal(1, Preferences.GetInt("Current_Level_Num_Key", 1));
        Assert.Equal(1, store.SaveCount);

        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("Max_Passed_Level_Num_Key"));
        // Null is refused, so the facade cannot be left without a store.
        Assert.Throws<ArgumentNullException>(() => Preferences.Store = null!);
    }
}
