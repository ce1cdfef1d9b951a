/*
 * Checks that loading level 20 and running two frames is enough to raise the stored highest passed
 * level to 21.
 */
using _My.Scripts.Data;
using PocketTricks.Engine.Storage;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.levels;

public sealed class Leve20GameManagerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Stored values below 21 are raised, 21 stays, and 25 is kept because it is higher.
    /// </summary>
    [Theory]
    [InlineData(0, 21)]
    [InlineData(5, 21)]
    [InlineData(19, 21)]
    [InlineData(21, 21)]
    [InlineData(25, 25)]
    public void Entering_level_20_records_level_21_as_passed_unless_more_is_stored(int stored, int expected)
    {
        Preferences.SetInt(PlayerDataManager.Max_Passed_Level_Num_Key, stored);

        Assert.True(_world.Load("20"));
        _world.Step(2);

        Assert.Equal(expected, Preferences.GetInt(PlayerDataManager.Max_Passed_Level_Num_Key));
    }
}
