/*
 * Start reads the highest passed level, derives the furthest page from it and opens there. The
 * arrow clicks only move currentPage within 1 to maxPage and then call Refresh, which redraws
 * everything that depends on the page: arrows, range label and slots. ButtonListControl gives each
 * slot its number and its open or locked face. Code that changes currentPage must call Refresh
 * itself, as nothing here polls for changes.
 */
using System.Globalization;
using _My.Scripts.Config;
using _My.Scripts.Data;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.UI;
using PocketTricks.Framework.Levels;

/// <summary>
/// Drives the level select: ten levels to a page, opening on the page of the highest passed level. A level
/// is open when it is at most one above the highest passed level.
/// </summary>
public class LevelSelectManager : Behaviour
{
    // Paging and the arrows' look.
    private const int LevelsPerPage = 10;
    private const float ArrowOnAlpha = 1f;
    private const float ArrowOffAlpha = 0.3f;

    // The last level's number when the configuration asset cannot be read.
    private const int FallbackMaxLevelNum = 30;

    public GameObject? arrayLeftButton;

    public GameObject? arrayRightButton;

    public List<LevelButton> buttonList = [];

    public UIText? infoText;

    public UIText? PassAllLevelInfoText;

    public int currentPage;

    /// <summary>
    /// Holds the highest level passed, not the game's last level; Refresh reads that one separately
    /// as lastLevel.
    /// </summary>
    public int maxLevelNum;

    public int maxPage;

    protected override void Start()
    {
        maxLevelNum = PlayerDataManager.Instance.GetMaxPassedLevelNum();
        // Rounds up to whole pages: 10 passed gives page 1, 11 gives page 2. Zero passed would
        // round to page 0, hence the special case.
        maxPage = maxLevelNum == 0 ? 1 : (int)MathF.Ceiling(maxLevelNum / (float)LevelsPerPage);
        currentPage = maxPage;
        Refresh();
    }

    public void LeftClick()
    {
        currentPage = Math.Max(1, currentPage - 1);
        Refresh();
    }

    public void RightClick()
    {
        currentPage = Math.Min(maxPage, currentPage + 1);
        Refresh();
    }

    public void LevelSelect(int levelNum) => LoadingSceneManager.LoadScene(levelNum.ToString(CultureInfo.InvariantCulture));

    private void Refresh()
    {
        var lastLevel = GameConfig.Load()?.MaxLevelNum ?? FallbackMaxLevelNum;
        if (PassAllLevelInfoText != null)
        {
            PassAllLevelInfoText.GameObject.SetActive(maxLevelNum >= lastLevel);
        }

        var leftOn = currentPage != 1;
        var rightOn = currentPage == 1 || currentPage != maxPage;
        SetArrayButtonStatue(ArrowButton(arrayLeftButton, nameof(arrayLeftButton)), leftOn);
        SetArrayButtonStatue(ArrowButton(arrayRightButton, nameof(arrayRightButton)), rightOn);

        DebugLog.Info("玩家通关的最大关卡数：" + maxLevelNum.ToString(CultureInfo.InvariantCulture));
        DebugLog.Info("page：" + currentPage.ToString(CultureInfo.InvariantCulture));
        ButtonListControl(currentPage);

        if (infoText != null)
        {
            // Pages count from 1, so page 2 gives 20 - 9 = 11 as first and 20 as last.
            var first = (currentPage * LevelsPerPage) - (LevelsPerPage - 1);
            var last = currentPage * LevelsPerPage;
            infoText.Text = "Level " + first.ToString(CultureInfo.InvariantCulture) + "-" + last.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ButtonListControl(int pageNum)
    {
        DebugLog.Info("pageNum:" + pageNum.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < buttonList.Count; i++)
        {
            var button = buttonList[i];
            // An empty entry is skipped but still uses up its index, so the slots after it keep
            // their numbers.
            if (button == null)
            {
                continue;
            }

            var n = (pageNum * LevelsPerPage) - (LevelsPerPage - 1) + i;
            button.SetLevelNum(n);
            var passed = PlayerDataManager.Instance.GetMaxPassedLevelNum();
            // With 12 passed, levels up to 13 are open; with none passed, only level 1 is.
            button.SetButtonState(n <= passed + 1);
        }
    }

    private void SetArrayButtonStatue(Button? button, bool canClick)
    {
        if (button == null)
        {
            return;
        }

        var image = button.GetComponent<Image>();
        if (image != null)
        {
            // Only the alpha changes, so the arrow keeps its own tint.
            image.Color = image.Color with { A = canClick ? ArrowOnAlpha : ArrowOffAlpha };
        }

        button.Interactable = canClick;
    }

    /// <summary>
    /// Logs a missing arrow and returns null, which SetArrayButtonStatue accepts, so the rest of
    /// the page is still drawn.
    /// </summary>
    private Button? ArrowButton(GameObject? arrow, string field)
    {
        var button = arrow?.GetComponent<Button>();
        if (button == null)
        {
            DebugLog.Error($"LevelSelectManager on \"{GameObject.Name}\": {field} is not set to an object with a Button.");
        }

        return button;
    }
}
