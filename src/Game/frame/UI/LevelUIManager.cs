using System.Globalization;
using _My.Scripts.UI;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.UI;
using PocketTricks.Framework.Managers;

/// <summary>The level's title bar: shows "Level N" and carries the pause and restart buttons.</summary>
public class LevelUIManager : Behaviour
{
    /// <summary>The title line (not the level manager's number of the same name).</summary>
    public UIText? LevelNum;

    public void PauseOnClick()
    {
        UIPanelManager.Instance.ShowPausePanel();
        GameManager.Instance.Pause(PauseMethods.NoPauseMenu);
    }

    /// <summary>Starts the level afresh: a direct reload, with no loading screen and no change to the progress.</summary>
    public void RestartOnClick() => SceneManager.LoadScene(SceneManager.GetActiveScene().Name);

    protected override void Start()
    {
        var levelNum = LevelGameBaseManager.Instance.LevelNum.ToString(CultureInfo.InvariantCulture);
        if (LevelNum != null)
        {
            LevelNum.Text = "Level " + levelNum;
        }

        DebugLog.Info("当前关卡数字：" + levelNum);
    }
}
