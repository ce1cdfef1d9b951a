/*
 * Checks how level 25 starts according to an integer kept in Preferences under Mark, and how a
 * death changes that integer. A test sets the mark before loading, because the level start is what
 * acts on it. LoadLevel then runs that start, StartsChanged tells which of the two looks the scene
 * has, and Die kills the player and waits for the reload, after which the new start can be judged
 * in the same way.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Storage;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Levels;
using PocketTricks.Tests.Support;
using Xunit;
using HealthComponent = PocketTricks.Framework.Health.Health;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level25GameManagerTests : IDisposable
{
    private const string Mark = "DeadOnceLevel25KEY";

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private void LoadLevel()
    {
        Assert.True(_world.Load("25"));
        _world.Step(3);
    }

    /// <summary>
    /// Found again on every use, since a load replaces the scene's objects and a kept reference
    /// would point at the old platform.
    /// </summary>
    private static GameObject Platform => GameObject.Find("/Platform")!;

    /// <summary>
    /// The platform's layer gives the verdict; the spikes and the colours of platform, ground and
    /// player model must agree with it. A change applied only in part therefore fails here instead
    /// of returning an answer.
    /// </summary>
    private static bool StartsChanged()
    {
        var changed = Platform.Layer == Layers.NameToLayer("OneWayPlatforms");
        Assert.Equal(changed, !GameObject.Find("/Spikes")!.ActiveSelf);
        Assert.Equal(changed, Platform.GetComponent<SpriteRenderer>()!.Color == new Color(0.5377358f, 0.2215201f, 0.2215201f, 0.5f));
        Assert.Equal(changed, GameObject.Find("/Ground")!.GetComponent<TileMap>()!.Color == new Color(0.5377358f, 0.2215201f, 0.2215201f, 1f));
        var model = GameObject.Find("/LevelFrame/Player")!.GetComponent<Character>()!.CharacterModel!;
        Assert.Equal(changed, model.GetComponent<SpriteRenderer>()!.Color == new Color(0.2f, 0.2f, 0.2f, 0.2f));
        return changed;
    }

    private void Die()
    {
        // Counted before the kill, so the wait ends on a load that came after this death. The
        // three frames afterwards let the reloaded level run its start.
        var loads = _world.Loop.Scenes.LoadCount;
        GameObject.Find("/LevelFrame/Player")!.GetComponent<HealthComponent>()!.Kill();
        _world.RunUntil(() => _world.Loop.Scenes.LoadCount > loads, 1f, "the reload after the death");
        _world.Step(3);
    }

    /// <summary>
    /// Null leaves the mark unset. For null and 0 the first start is unchanged, the death writes 1
    /// and the reloaded level starts changed; a mark of 1 stays 1 and the level is changed both
    /// times.
    /// </summary>
    [Theory]
    [InlineData(null, false, 1)]
    [InlineData(0, false, 1)]
    [InlineData(1, true, 1)]
    [InlineData(2, false, 2)] // a value the level does not know: it starts as its scene has it, and a death leaves it
    public void The_mark_decides_how_the_level_starts_and_a_death_sets_an_unset_one(int? mark, bool changed, int markAfterDeath)
    {
        if (mark is { } m)
        {
            Preferences.SetInt(Mark, m);
        }

        LoadLevel();
        Assert.Equal(changed, StartsChanged());

        var saves = Preferences.Store.SaveCount;
        Die();
        Assert.Equal(markAfterDeath, Preferences.GetInt(Mark));
        // A save is expected after the death in every case, even where the mark keeps its value.
        Assert.True(Preferences.Store.SaveCount > saves);
        Assert.Equal("25", PocketTricks.Engine.Scenes.SceneManager.GetActiveScene().Name);
        Assert.Equal(markAfterDeath == 1, StartsChanged());
    }

    [Fact]
    public void After_the_reset_the_next_start_is_unchanged_until_the_player_dies_again()
    {
        Preferences.SetInt(Mark, 1);
        LoadLevel();
        Assert.True(StartsChanged());

        GameObject.FindFirstObjectOfType<Level25GameManager>()!.ResetLevel25Key();
        Assert.Equal(0, Preferences.GetInt(Mark));
        LoadLevel();
        Assert.False(StartsChanged());

        Die();
        Assert.True(StartsChanged());
    }

    [Fact]
    public void A_level_start_with_no_players_leaves_the_level_as_it_is()
    {
        // With this mark a normal start would change the level, so an unchanged scene shows that
        // the missing player made the difference.
        Preferences.SetInt(Mark, 1);
        Assert.True(_world.Load("25"));
        // The list has to be emptied between the load and the first step, which is why LoadLevel,
        // with its own steps, is not used here.
        GameObject.Find("/LevelFrame/LevelManager")!.GetComponent<LevelManager>()!.SceneCharacters.Clear();
        _world.Step(3);

        Assert.Empty(LevelManager.Instance.Players);
        Assert.Equal(Layers.NameToLayer("Platforms"), Platform.Layer);
        Assert.True(GameObject.Find("/Spikes")!.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt(Mark));
    }
}
