/*
 * Checks what the start of levels 24, 26 and 30 does to the player's abilities, and that a start
 * without players changes nothing and logs no error. A case loads the scene, may empty the list of
 * scene characters, steps five frames and compares a one-line summary of the abilities.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Input;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Levels;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.levels;

/// <summary>What the ability levels' managers do to the player when the level starts, with and without players.</summary>
public sealed class AbilityLevelStartTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static Character Player => GameObject.Find("/LevelFrame/Player")!.GetComponent<Character>()!;

    // The abilities the level's trick rests on, as one line: jumps, finger selection, wall jump, wall clinging.
    private static string Abilities()
    {
        // A missing component prints as nothing and a disabled one as False. That is why levels 24
        // and 30 expect "wall jump ," while level 26 without players expects "wall jump False".
        var p = Player;
        return $"jumps {p.FindAbility<CharacterJump>()!.NumberOfJumps}"
            + $", finger {p.GetComponent<FingerSelectable>() != null}"
            + $", wall jump {p.GetComponent<CharacterWallJump>()?.Enabled}"
            + $", clinging {p.GetComponent<CharacterWallClinging>()?.Enabled}";
    }

    [Theory]
    [InlineData("24", true, "jumps 2, finger True, wall jump , clinging ")]
    [InlineData("24", false, "jumps 1, finger False, wall jump , clinging ")]
    [InlineData("26", true, "jumps 1, finger False, wall jump True, clinging True")]
    [InlineData("26", false, "jumps 1, finger False, wall jump False, clinging False")]
    [InlineData("30", true, "jumps 1, finger False, wall jump , clinging ")]
    [InlineData("30", false, "jumps 1, finger False, wall jump , clinging ")]
    public void The_level_start_changes_the_first_player_only_when_there_is_one(string scene, bool withPlayers, string expected)
    {
        Assert.True(_world.Load(scene));
        if (!withPlayers)
        {
            // Has to happen after the load and before the first step, so that the level starts
            // with no players. The player object stays in the scene, where Abilities can still
            // read it.
            LevelManager.Instance.SceneCharacters.Clear();
        }

        _world.Step(5);

        Assert.Equal(withPlayers ? 1 : 0, LevelManager.Instance.Players.Count);
        Assert.Equal(expected, Abilities());
        Assert.DoesNotContain(_world.Log.Snapshot(), l => l.Level == PocketTricks.Engine.Diagnostics.LogLevel.Error);
    }
}
