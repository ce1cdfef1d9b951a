using System.Globalization;
using _My.Scripts.Config;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Storage;
using PocketTricks.Framework.Singletons;

namespace _My.Scripts.Data;

/// <summary>
/// The run-wide progress store: the highest passed level (only ever raised) and the current level,
/// in the preferences, saved at once after each effective write.
/// </summary>
public class PlayerDataManager : PersistentSingleton<PlayerDataManager>
{
    public const string Max_Passed_Level_Num_Key = "Max_Passed_Level_Num_Key";

    public const string Current_Level_Num_Key = "Current_Level_Num_Key";

    public GameConfig? gameConfig;

    protected override void Awake()
    {
        base.Awake();
        gameConfig = GameConfig.Load();
        if (gameConfig != null)
        {
            DebugLog.Info("gameConfig.MaxLevelNum:" + gameConfig.MaxLevelNum.ToString(CultureInfo.InvariantCulture));
        }
    }

    public int GetMaxPassedLevelNum() => Preferences.GetInt(Max_Passed_Level_Num_Key, 0);

    public void SetMaxPassedLevelNum(int levelNum)
    {
        if (levelNum >= Preferences.GetInt(Max_Passed_Level_Num_Key, 0))
        {
            Preferences.SetInt(Max_Passed_Level_Num_Key, levelNum);
            Preferences.Save();
        }
    }

    public int GetCurrentLevelNum() => Preferences.GetInt(Current_Level_Num_Key, 1);

    public void SeturrentLevelNum(int levelNum)
    {
        Preferences.SetInt(Current_Level_Num_Key, levelNum);
        Preferences.Save();
    }

    public void ClearLevelPassPrefes()
    {
        Preferences.DeleteKey(Max_Passed_Level_Num_Key);
        Preferences.DeleteKey(Current_Level_Num_Key);
        DebugLog.Info("Clear success");
    }
}
