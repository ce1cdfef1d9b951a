/*
 * Checks when OneWayJump in level 30 lets the player drop through the platform it stands on. The
 * constructor loads the scene without stepping it, so each test decides whether the level has
 * started, and with which players, before it calls the manager.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Levels;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.levels;

public sealed class Level30GameManagerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level30GameManagerTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("30"));
    }

    public void Dispose() => _world.Dispose();

    private static Level30GameManager Manager => GameObject.Find("/LevelGameManager")!.GetComponent<Level30GameManager>()!;

    /// <summary>
    /// False calls OneWayJump before any frame has run. True first starts the level with no
    /// characters, then calls it twice, a second apart.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OneWayJump_does_nothing_before_the_level_starts_or_without_a_player(bool levelStartedWithoutPlayers)
    {
        if (levelStartedWithoutPlayers)
        {
            LevelManager.Instance.SceneCharacters.Clear();
            _world.Step(5);
            Assert.Empty(LevelManager.Instance.Players);
        }

        Manager.OneWayJump();
        _world.RunFor(1f);
        if (levelStartedWithoutPlayers)
        {
            Manager.OneWayJump();
            _world.RunFor(1f);
        }

        Assert.True(_player.Grounded);
        // This is the resting height on the platform; a drop would take the player below -2, as
        // the next test shows.
        Assert.InRange(_player.Y, 0.4f, 0.5f);
    }

    [Fact]
    public void OneWayJump_after_the_level_start_drops_the_player()
    {
        _world.Step(5);
        Manager.OneWayJump();
        _world.RunFor(1f);

        Assert.True(_player.Y < -2f);
    }
}
