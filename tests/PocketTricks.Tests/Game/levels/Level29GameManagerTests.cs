/*
 * Checks that in level 29 a death leaves a corpse behind and the player returns to the checkpoint
 * without a scene reload. The constructor loads the level and steps three frames so that its start
 * is over. Each test kills the player through its health component, then counts the root objects
 * named Corpse and the death lines in the log.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Levels;
using PocketTricks.Tests.Support;
using Xunit;
using HealthComponent = PocketTricks.Framework.Health.Health;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level29GameManagerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public Level29GameManagerTests()
    {
        Assert.True(_world.Load("29"));
        _world.Step(3);
    }

    public void Dispose() => _world.Dispose();

    private static Character Player => GameObject.Find("/LevelFrame/Player")!.GetComponent<Character>()!;

    /// <summary>
    /// Only root objects are searched, so a corpse parented under another object would not be
    /// counted.
    /// </summary>
    private static List<GameObject> Corpses()
    {
        var found = new List<GameObject>();
        foreach (var root in PocketTricks.Engine.Scenes.SceneManager.GetActiveScene().RootObjects)
        {
            if (root.Name == "Corpse")
            {
                found.Add(root);
            }
        }

        return found;
    }

    [Fact]
    public void Each_death_leaves_a_corpse_where_the_player_was_and_the_level_goes_on()
    {
        var loads = _world.Loop.Scenes.LoadCount;
        var places = new[] { new Vector3(-3f, -1f, 0f), new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 0f) };
        foreach (var place in places)
        {
            Player.Transform.Position = place;
            Player.GetComponent<HealthComponent>()!.Kill();
            // The wait matters for the next round: the player has to be alive again before it can
            // be moved and killed once more.
            _world.RunUntil(() => Player.ConditionState == CharacterCondition.Normal, 3f, "the respawn at the checkpoint");
            Assert.Equal(-7f, Player.Transform.Position.X, 1);
        }

        var corpses = Corpses();
        Assert.Equal(places.Length, corpses.Count);
        for (var i = 0; i < places.Length; i++)
        {
            // The order of the corpses is not assumed. As the three places differ and the count is
            // three, a match for each place means one corpse per death, upright and exactly where
            // the player died.
            Assert.Contains(corpses, c => c.Transform.Position == places[i] && c.Transform.EulerAngles == Vector3.Zero);
        }

        Assert.Equal(loads, _world.Loop.Scenes.LoadCount);
        Assert.Equal(places.Length, _world.Log.CountOf("角色死了"));
    }

    [Fact]
    public void A_death_with_no_players_leaves_no_corpse()
    {
        // The player object stays in the scene and can still be killed; only the manager's list is
        // empty. The death is therefore still logged, but no corpse is made.
        LevelManager.Instance.Players.Clear();
        Player.GetComponent<HealthComponent>()!.Kill();
        _world.Step(3);

        Assert.Empty(Corpses());
        Assert.Equal(1, _world.Log.CountOf("角色死了"));
    }
}
