/*
 * Opens the Home scene, clicks the centre of its start button and checks which scene is active
 * afterwards.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.LevelSelect;

public sealed class HomeSceneManagerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_start_button_loads_the_level_select_directly()
    {
        Assert.True(_world.Load("Home"));
        _world.Step(2);
        var loads = _world.Loop.Scenes.LoadCount;
        var rect = GameObject.Find("/Canvas/StartButton")!.GetComponent<RectTransform>()!.ScreenRect;

        new LevelPlayer(_world).Click(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));

        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);
        // One load more than before the click rules out a stop at the loading screen, which would
        // have added a load of its own.
        Assert.Equal(loads + 1, _world.Loop.Scenes.LoadCount);
    }
}
