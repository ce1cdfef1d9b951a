/*
 * Places an unlocked exit, moves a tagged box in and out of it and counts how often its action
 * fires. The tag decides whether an entry counts, and an exit without an action must stay silent.
 */
using System.Numerics;
using _My.Scripts;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame;

public sealed class NormalLevelEndTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Player", true, 2)]
    [InlineData("Key", true, 0)]
    [InlineData("Untagged", true, 0)]
    [InlineData("Player", false, 0)]
    public void Each_entry_of_the_player_fires_the_action_and_nothing_else_does(string tag, bool actionSet, int expected)
    {
        var exit = GameObject.Instantiate(TemplateLibrary.Get("NormalLevelEnd"), new Vector3(5f, 0f, 0f), default).GetComponent<NormalLevelEnd>()!;
        var fired = 0;
        if (actionSet)
        {
            exit.OnPlayerEnterAction = new SceneEvent();
            exit.OnPlayerEnterAction.AddListener(() => fired++);
        }

        var entrant = new GameObject("Entrant") { Tag = tag, LayerName = "Player" };
        entrant.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.9f);

        // On the exit, away, then on it again: two separate entries, hence the 2 expected for the
        // player. Three steps at each stop give physics time to notice the move.
        foreach (var x in new[] { 5f, 0f, 5f })
        {
            entrant.Transform.Position = new Vector3(x, 0f, 0f);
            _world.Step(3);
        }

        Assert.Equal(expected, fired);
        // For the row without an action, this shows that the missing listener causes no logged
        // error.
        Assert.Equal(0, _world.Log.Snapshot().Count(l => l.Level == LogLevel.Error));
    }
}
