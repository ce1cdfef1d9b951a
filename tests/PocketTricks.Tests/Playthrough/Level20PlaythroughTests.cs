/*
 * Enters level 20 from the level select, tries to get out of its room on both sides, then leaves
 * through pause, home and start. The select must then show the next page with its first two levels
 * open and the third shut. The scenes change by clicks alone, so each change is waited for before
 * the next click.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Storage;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

/// <summary>Level 20 has no exit: it is passed by going back to the level select, where 21 and 22 are open.</summary>
public sealed class Level20PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level20PlaythroughTests() => _player = new LevelPlayer(_world);

    public void Dispose() => _world.Dispose();

    private static string Active => SceneManager.GetActiveScene().Name;

    /// <summary>
    /// The slot is the place on the page shown, written with two digits: slot 1 is "Level01", which
    /// stands for level 21 on the page of levels 21 to 30.
    /// </summary>
    private static bool IsOpen(int slot) =>
        GameObject.Find($"/Canvas/Levels/Level{slot:00}/ButtonPass")!.ActiveSelf;

    [Fact]
    public void Leaving_the_closed_room_for_the_level_select_finds_levels_21_and_22_open()
    {
        // With 19 levels passed the select opens on the page that has level 20, whose button is
        // the tenth. This must be stored before the scene loads.
        Preferences.SetInt("Max_Passed_Level_Num_Key", 19);
        Assert.True(_world.Load("LevelSelect"));
        _world.Step(2);
        _player.ClickAt("/Canvas/Levels/Level10/ButtonPass");
        _world.RunUntil(() => Active == "20", 3f, "level 20 to load");
        _world.Step(5);

        // the room is closed and its door stays shut
        _player.WalkTo(4.5f);
        _player.Jump();
        _world.RunFor(1.5f);
        _player.Hold(-1f);
        _player.Jump();
        _world.RunFor(2f);
        _player.Release();
        Assert.False(GameObject.Find("/LevelFrame/UI/SuccessPanel")!.ActiveSelf);
        // After running and jumping both ways the player must still be between the walls.
        Assert.InRange(_player.X, -7f, 7f);

        // pause, home, start: back on the level select
        _player.ClickAt("/LevelFrame/UI/TitleBar/PauseButton");
        _player.ClickAt("/LevelFrame/UI/PausePanel/Panel/HomeButton");
        _world.RunUntil(() => Active == "Home", 3f, "the home screen");
        _world.Step(2);
        _player.ClickAt("/Canvas/StartButton");
        _world.Step(2);

        Assert.Equal("LevelSelect", Active);
        Assert.Equal("Level 21-30", GameObject.Find("/Canvas/Caption")!.GetComponent<UIText>()!.Text);
        Assert.True(IsOpen(1));
        Assert.True(IsOpen(2));
        // Slot 3 is level 23, which shows that just the next two levels were opened and not the
        // whole page.
        Assert.False(IsOpen(3));
    }
}
