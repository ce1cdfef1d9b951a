using System.Globalization;
using _My.Scripts.Config;
using _My.Scripts.Data;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Framework.Levels;

namespace _My.Scripts.UI;

/// <summary>
/// Moving on from the level: the success panel's Next and the rewarded skip both store the same progress
/// and take the same road, and after the last level both go to the level select.
/// </summary>
internal static class LevelAdvance
{
    /// <summary>The last level when the configuration asset is missing.</summary>
    public const int DefaultMaxLevelNum = 30;

    public const string LevelSelectSceneName = "LevelSelect";

    /// <returns>True when the road led past the last level to the level select.</returns>
    public static bool ToNextLevel()
    {
        var levelNum = LevelGameBaseManager.Instance.LevelNum;
        var next = levelNum + 1;

        // progress is stored before the last-level test, so after the last level "current" is one past it
        PlayerDataManager.Instance.SeturrentLevelNum(next);
        PlayerDataManager.Instance.SetMaxPassedLevelNum(levelNum);
        DebugLog.Info("当前关卡数：" + levelNum.ToString(CultureInfo.InvariantCulture));
        DebugLog.Info("下一关关卡数：" + next.ToString(CultureInfo.InvariantCulture));

        var maxLevelNum = GameConfig.Load()?.MaxLevelNum ?? DefaultMaxLevelNum;
        if (next > maxLevelNum)
        {
            LoadingSceneManager.LoadScene(LevelSelectSceneName);
            return true;
        }

        var nextScene = next.ToString(CultureInfo.InvariantCulture);
        if (LevelManager.HasInstance)
        {
            LevelManager.Instance.GotoLevel(nextScene, true, true);
        }
        else
        {
            LoadingSceneManager.LoadScene(nextScene);
        }

        return false;
    }
}
