/*
 * Checks the account file and the play-time rule for minors. The store tests write or create a
 * file in a temporary folder, open a new AccountStore on it and look at what that store reads, so
 * that nothing passes merely because it was still in memory. The rule is tested alone, with fixed
 * moments.
 */
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Sdks.Account;
using Xunit;

namespace PocketTricks.Tests.Sdks.Account;

public sealed class AccountStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pockettricks-accounts-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The in-memory log is shared by the process, so old lines are cleared before a test looks for
    /// its own error.
    /// </summary>
    public AccountStoreTests() => DebugLog.Memory.Clear();

    /// <summary>
    /// This property hides the File class inside the test, which is why the calls below spell out
    /// System.IO.File.
    /// </summary>
    private string File => Path.Combine(_folder, AccountSdk.StoreFileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void A_logged_in_player_and_their_age_group_are_there_on_the_next_start_and_no_temp_file_is_left()
    {
        var first = new AccountStore(File);
        var user = first.CreateAndLogIn();
        first.SetAgeGroup(user.ObjectId, AgeGroup.Minor);

        var again = new AccountStore(File);

        Assert.Equal(user.ObjectId, again.CurrentUser!.ObjectId);
        Assert.Equal(AgeGroup.Minor, again.CurrentUser.AgeGroup);
        Assert.Matches("^[0-9a-f]{24}$", user.ObjectId);
        // The exact list of names also proves that saving left no second file beside the store.
        Assert.Equal([AccountSdk.StoreFileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Three ways to be unreadable: text that is not JSON, a version other than 1, and an age group
    /// that is not known.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{ \"version\": 2, \"users\": [] }")]
    [InlineData("{ \"version\": 1, \"users\": [ { \"objectId\": \"a\", \"nickname\": \"n\", \"ageGroup\": \"elder\" } ] }")]
    public void An_unreadable_file_is_kept_aside_and_logged_and_the_store_starts_empty(string text)
    {
        Directory.CreateDirectory(_folder);
        System.IO.File.WriteAllText(File, text);

        var store = new AccountStore(File);

        Assert.Null(store.CurrentUser);
        Assert.Equal(0, store.UserCount);
        // The bad file is moved, not copied: its old name is free and its text survives unchanged
        // under the new one.
        Assert.False(System.IO.File.Exists(File));
        var aside = Assert.Single(Directory.GetFiles(_folder, AccountSdk.StoreFileName + ".corrupt-*"));
        Assert.Equal(text, System.IO.File.ReadAllText(aside));
        Assert.Contains(DebugLog.Memory.Snapshot(), l => l.Level == LogLevel.Error && l.Text.Contains("is corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void A_current_user_who_is_not_in_the_list_counts_as_nobody()
    {
        Directory.CreateDirectory(_folder);
        System.IO.File.WriteAllText(File, "{ \"version\": 1, \"currentUser\": \"gone\", \"users\": [] }");

        Assert.Null(new AccountStore(File).CurrentUser);
    }

    /// <summary>
    /// The hour includes its start and excludes its end: 20:00 and 20:59 pass, 19:59 and 21:00 do
    /// not. The date is counted from Monday the 21st: Friday is 5, (5 + 6) % 7 = 4, so the 25th;
    /// Sunday is 0, giving 6 and the 27th.
    /// </summary>
    [Theory]
    [InlineData(DayOfWeek.Friday, 20, 0, true)]
    [InlineData(DayOfWeek.Sunday, 20, 59, true)]
    [InlineData(DayOfWeek.Saturday, 21, 0, false)]
    [InlineData(DayOfWeek.Saturday, 19, 59, false)]
    [InlineData(DayOfWeek.Thursday, 20, 30, false)]
    [InlineData(DayOfWeek.Monday, 20, 30, false)]
    public void Minors_may_play_on_Friday_to_Sunday_from_eight_to_nine_in_the_evening(DayOfWeek day, int hour, int minute, bool allowed)
    {
        // 2026-12-21 is a Monday.
        var at = new DateTimeOffset(2026, 12, 21 + (((int)day + 6) % 7), hour, minute, 0, TimeSpan.FromHours(8));

        Assert.Equal(allowed, PlayTimeRules.MinorMayPlay(at));
    }
}
