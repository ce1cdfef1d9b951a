/*
 * Checks the paged level grid: which page opens for a stored progress, which slots are open or
 * locked, how the arrows turn pages and what pressing a slot does. Open stores the progress and
 * loads the scene, and the helpers then read slots, arrows and captions from the live objects.
 * Clicks go through the inherited Player at screen positions, so they pass through the UI as real
 * input would. Page describes the ten slots as text, and Numbers builds the expected text in the
 * same form.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Storage;
using PocketTricks.Engine.UI;
using PocketTricks.Framework.Levels;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.LevelSelect;

/// <summary>The real "LevelSelect" scene opened with a stored progress, read through its objects.</summary>
public sealed class LevelSelectManagerTests : FullHdScreenTest
{
    private const string MaxPassedKey = "Max_Passed_Level_Num_Key";
    private const string CurrentKey = "Current_Level_Num_Key";

    private static LevelSelectManager Manager => GameObject.Find("/LevelSelectManager")!.GetComponent<LevelSelectManager>()!;

    private static GameObject Arrow(string name) => GameObject.Find("/Canvas/" + name)!;

    /// <summary>
    /// The index is the place on the page, 1 to 10, padded to two digits: 3 finds "Level03" on
    /// whichever page is showing.
    /// </summary>
    private static GameObject Slot(int index) => GameObject.Find($"/Canvas/Levels/Level{index:00}")!;

    private void Open(int maxPassed)
    {
        // Has to be stored before the load, because the scene picks its page from this value as it
        // opens.
        Preferences.SetInt(MaxPassedKey, maxPassed);
        Assert.True(World.Load("LevelSelect"));
        World.Step(2);
    }

    private void ClickObject(GameObject go)
    {
        var rect = go.GetComponent<RectTransform>()!.ScreenRect;
        Player.Click(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }

    /// <summary>The level numbers shown on the page, open ones as "n", locked ones as "n locked".</summary>
    private static string Page()
    {
        var slots = new List<string>();
        for (var i = 1; i <= 10; i++)
        {
            var slot = Slot(i);
            var pass = slot.Transform.Find("ButtonPass")!.GameObject.ActiveSelf;
            var locked = slot.Transform.Find("ButtonLock")!.GameObject.ActiveSelf;
            // Exactly one of the two buttons may be active; both or neither would make the slot's
            // state ambiguous.
            Assert.NotEqual(pass, locked);
            slots.Add(slot.Transform.Find("Num")!.GameObject.GetComponent<UIText>()!.Text + (pass ? string.Empty : " locked"));
        }

        return string.Join(",", slots);
    }

    private static void AssertArrow(string name, bool on)
    {
        var arrow = Arrow(name);
        Assert.Equal(on, arrow.GetComponent<Button>()!.Interactable);
        // An arrow that is off is faded to 0.3 alpha as well as being non-interactable.
        Assert.Equal(on ? 1f : 0.3f, arrow.GetComponent<Image>()!.Color.A, 4);
    }

    /// <summary>
    /// Numbers(1, 3, 2) gives "1,2,3 locked". A lastOpen at or beyond the page's end leaves the
    /// whole page open.
    /// </summary>
    private static string Numbers(int from, int to, int lastOpen)
    {
        var parts = new List<string>();
        for (var n = from; n <= to; n++)
        {
            parts.Add(n <= lastOpen ? n.ToString() : n + " locked");
        }

        return string.Join(",", parts);
    }

    /// <summary>
    /// The page is the passed level divided by ten, rounded up, and at least 1: 10 stays on page 1
    /// while 11 opens page 2. One level past the highest passed is open, so 25 opens up to 26. The
    /// all-passed notice appears at 30.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, false, true, false)]
    [InlineData(5, 1, 6, false, true, false)]
    [InlineData(10, 1, 11, false, true, false)]
    [InlineData(11, 2, 12, true, false, false)]
    [InlineData(25, 3, 26, true, false, false)]
    [InlineData(30, 3, 31, true, false, true)]
    public void Opens_on_the_page_of_the_highest_passed_level(int maxPassed, int page, int lastOpen, bool left, bool right, bool allPassed)
    {
        Open(maxPassed);

        Assert.Equal(page, Manager.currentPage);
        Assert.Equal(page, Manager.maxPage);
        // Page 3 gives 30 - 9 = 21, so its caption reads "Level 21-30".
        var first = (page * 10) - 9;
        Assert.Equal($"Level {first}-{page * 10}", GameObject.Find("/Canvas/Caption")!.GetComponent<UIText>()!.Text);
        Assert.Equal(Numbers(first, page * 10, lastOpen), Page());
        AssertArrow("LeftArrow", left);
        AssertArrow("RightArrow", right);
        Assert.Equal(allPassed, GameObject.Find("/Canvas/PassAllLevelInfo")!.ActiveSelf);
        Assert.Equal(1, World.Log.CountOf("玩家通关的最大关卡数：" + maxPassed));
        Assert.Equal(1, World.Log.CountOf("page：" + page));
        Assert.Equal(1, World.Log.CountOf("pageNum:" + page));
    }

    /// <summary>
    /// Out-of-range progress is held to the game's 30 levels: the largest int opens page 3 and a
    /// negative value page 1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 3)]
    [InlineData(-40, 1)]
    public void A_stored_level_out_of_range_opens_a_page_the_game_has(int stored, int page)
    {
        Open(stored);

        Assert.Equal(page, Manager.maxPage);
        var first = (page * 10) - 9;
        Assert.Equal($"Level {first}-{page * 10}", GameObject.Find("/Canvas/Caption")!.GetComponent<UIText>()!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void On_a_single_page_the_arrows_keep_page_1(int maxPassed)
    {
        Open(maxPassed);

        ClickObject(Arrow("RightArrow"));
        Assert.Equal(1, Manager.currentPage);
        AssertArrow("RightArrow", true);

        ClickObject(Arrow("LeftArrow"));
        Assert.Equal(1, Manager.currentPage);
        Assert.Equal("Level 1-10", GameObject.Find("/Canvas/Caption")!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void The_arrows_turn_the_pages_between_page_1_and_the_highest()
    {
        Open(25);

        ClickObject(Arrow("LeftArrow"));
        Assert.Equal(2, Manager.currentPage);
        // Level 20 is the last on this page and below the stored 25, so no slot is locked.
        Assert.Equal(Numbers(11, 20, 20), Page());
        AssertArrow("LeftArrow", true);
        AssertArrow("RightArrow", true);
        Assert.Equal(1, World.Log.CountOf("pageNum:2"));

        ClickObject(Arrow("RightArrow"));
        Assert.Equal(3, Manager.currentPage);
        Assert.Equal(Numbers(21, 30, 26), Page());
        AssertArrow("RightArrow", false);

        // On the last page the arrow is off, so this click must change nothing.
        ClickObject(Arrow("RightArrow"));
        Assert.Equal(3, Manager.currentPage);
    }

    [Fact]
    public void Turning_a_page_reads_the_stored_progress_again_and_keeps_the_arrow_tint()
    {
        Open(25);
        var right = Arrow("RightArrow").GetComponent<Image>()!;
        // An unusual tint shows whether turning a page rewrites the whole colour or only its
        // alpha.
        right.Color = new Color(0.2f, 0.4f, 0.6f, right.Color.A);
        Preferences.SetInt(MaxPassedKey, 22); // the store moves on while the page is open

        ClickObject(Arrow("LeftArrow"));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), right.Color);
        ClickObject(Arrow("RightArrow"));

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), right.Color);
        // Locks follow the new value, 22 passed and so 23 open, while maxLevelNum and the logged
        // number keep the 25 from opening.
        Assert.Equal(Numbers(21, 30, 23), Page());
        Assert.Equal(25, Manager.maxLevelNum);
        // One line from opening the scene and one from each of the two page turns.
        Assert.Equal(3, World.Log.CountOf("玩家通关的最大关卡数：25"));
    }

    [Fact]
    public void Pressing_the_third_slot_on_page_2_stores_13_and_loads_it_through_the_loading_screen()
    {
        World.Loop.Scenes.RegisterScene("13", () => { });
        Open(15);
        Assert.Equal(2, Manager.currentPage);

        // Page 2 starts at 11, so its third slot is 13.
        ClickObject(Slot(3).Transform.Find("ButtonPass")!.GameObject);

        Assert.Equal(13, Preferences.GetInt(CurrentKey));
        Assert.Equal(LoadingSceneManager.LoadingScreenSceneName, SceneManager.GetActiveScene().Name);
        var fill = GameObject.Find("/Canvas/Bar/Fill")!.GetComponent<RectTransform>()!;
        World.Step(15);
        Assert.InRange(fill.AnchorMax.X, 0.3f, 0.7f); // a quarter second into the half-second loading screen
        World.RunUntil(() => SceneManager.GetActiveScene().Name == "13", 3f, "scene 13 after the loading screen");
    }

    [Fact]
    public void Pressing_a_level_whose_scene_does_not_exist_logs_an_error_and_stays()
    {
        Open(5);
        var loads = World.Loop.Scenes.LoadCount;

        // an open slot pointing past the last level, so no content scene ever answers it
        Slot(3).GetComponent<LevelButton>()!.SetLevelNum(31);
        ClickObject(Slot(3).Transform.Find("ButtonPass")!.GameObject);
        World.Step(3);

        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);
        Assert.Equal(loads, World.Loop.Scenes.LoadCount);
        Assert.Contains(World.Log.Snapshot(), l => l.Text.Contains("Cannot load scene \"31\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_locked_slot_cannot_be_pressed()
    {
        // With nothing passed only level 1 is open, which makes slot 2 the first locked one.
        Open(0);
        var loads = World.Loop.Scenes.LoadCount;

        ClickObject(Slot(2));
        World.Step(2);

        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);
        Assert.Equal(loads, World.Loop.Scenes.LoadCount);
        // The key was never written, so the click did not get as far as choosing a level.
        Assert.False(Preferences.HasKey(CurrentKey));
    }
}
