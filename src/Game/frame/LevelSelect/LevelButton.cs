/*
 * Ties one slot of the page to a level number that can change while the slot lives. SetLevelNum
 * and SetButtonState are called from outside to relabel the slot and choose its face, while Start
 * hooks up the click once. The handler reads levelNum at the moment of the click, so that single
 * listener serves whichever number the slot shows.
 */
using System.Globalization;
using _My.Scripts.Data;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.UI;
using PocketTricks.Framework.Levels;

/// <summary>
/// One slot of the level-select page: an open face whose button starts the level, a locked face, and the
/// level's number.
/// </summary>
public class LevelButton : Behaviour
{
    public GameObject? ButtonPass;

    public GameObject? ButtonLock;

    public UIText? levelNumText;

    public int levelNum;

    public void SetLevelNum(int levelNum)
    {
        this.levelNum = levelNum;
        if (levelNumText != null)
        {
            levelNumText.Text = levelNum.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetButtonState(bool passed)
    {
        ButtonPass?.SetActive(passed);
        ButtonLock?.SetActive(!passed);
    }

    protected override void Start()
    {
        var button = ButtonPass?.GetComponent<Button>();
        if (button == null)
        {
            DebugLog.Error($"LevelButton on \"{GameObject.Name}\": ButtonPass is not set to an object with a Button, so the level cannot be started.");
            return;
        }

        button.OnClick.AddListener(ButtonClickClick);
    }

    private void ButtonClickClick()
    {
        // The current level is stored before the load, and the scene is named by the bare number:
        // level 7 loads "7".
        PlayerDataManager.Instance.SeturrentLevelNum(levelNum);
        LoadingSceneManager.LoadScene(levelNum.ToString(CultureInfo.InvariantCulture));
    }
}
