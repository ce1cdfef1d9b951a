/*
 * Checks the success panel inside level 1's scene: the text it shows for a given level number, and
 * what its next button does once the last level is passed. LevelNum is overwritten between the
 * load and the first step, so one scene can play the part of another level. The expected text
 * comes straight from the JSON asset, and _loaded gives the order of scene loads that the route
 * check reads back.
 */
using System.Globalization;
using System.Text.Json;
using _My.Scripts.Config;
using _My.Scripts.UI;
using PocketTricks.Engine.Content;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Storage;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.UI;

public sealed class SuccessLevelPanelManagerTests : IDisposable
{
    private const string Panel = "/LevelFrame/UI/SuccessPanel";

    private readonly Rewards _rewards = new();
    private readonly TestWorld _world = new();
    private readonly List<string> _loaded = [];

    public SuccessLevelPanelManagerTests() => LevelScenes.RegisterDestinations(_world, _loaded, "LevelSelect");

    public void Dispose()
    {
        _world.Dispose();
        _rewards.Dispose();
    }

    private static UIText SuccessInfoText => GameObject.Find(Panel + "/Panel/SuccessInfoText")!.GetComponent<UIText>()!;

    /// <summary>Level 1's scene standing in for level N, with the success panel shown.</summary>
    private void ShowPanelInLevel(int levelNum)
    {
        Assert.True(_world.Load("1"));
        LevelGameBaseManager.Instance.LevelNum = levelNum;
        _world.Step();
        UIPanelManager.Instance.ShowSuccessLevelPanel();
        _world.Step();
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(99, false)]
    public void The_panel_shows_the_level_success_text_or_the_default(int levelNum, bool hasEntry)
    {
        var ownLine = SuccessLineInFile(levelNum);
        // Guards the test data: level 1 must have a line in the file and level 99 none, or one of
        // the two branches would go untested.
        Assert.Equal(hasEntry, ownLine != null);
        Assert.True(_world.Load("1"));
        LevelGameBaseManager.Instance.LevelNum = levelNum;

        // the template already shows the default line: only a text the panel sets counts
        SuccessInfoText.Text = "(unset)";
        _world.Step();
        UIPanelManager.Instance.ShowSuccessLevelPanel();
        _world.Step();

        // For level 99 ownLine is null, so the panel has to fall back to the default line.
        Assert.Equal(ownLine ?? "通关成功！", SuccessInfoText.Text);
    }

    // the level's line as the shipped asset's file holds it, read without the game's loader
    private static string? SuccessLineInFile(int levelNum)
    {
        // JsonDocument rejects comments and trailing commas by default, so both are allowed here
        // for the asset to parse.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentPaths.Resources, "GameConfig.json")), options);
        // Keys are level numbers written as text, such as "1". A missing level gives null, while a
        // missing SuccessDic throws and fails the test.
        return doc.RootElement.GetProperty("SuccessDic").TryGetProperty(levelNum.ToString(CultureInfo.InvariantCulture), out var line)
            ? line.GetString()
            : null;
    }

    [Fact]
    public void Next_after_the_last_level_stores_progress_closes_the_panel_and_goes_to_the_level_select()
    {
        ShowPanelInLevel(30);

        // Calls the handler directly, with no frame in between, so the panel and the preferences
        // must already have changed when it returns.
        GameObject.Find(Panel)!.GetComponent<SuccessLevelPanelManager>()!.NextButtonOnClick();

        Assert.False(GameObject.Find(Panel)!.ActiveSelf);
        Assert.Equal(31, Preferences.GetInt("Current_Level_Num_Key"));
        Assert.Equal(30, Preferences.GetInt("Max_Passed_Level_Num_Key"));
        _world.RunUntil(() => SceneManager.GetActiveScene().Name == "LevelSelect", 3f, "the level select");
        // Drops the names up to and including "1", leaving just the route taken after the level.
        Assert.Equal(["LoadingScreen", "LevelSelect"], _loaded.SkipWhile(n => n != "1").Skip(1));
    }
}
