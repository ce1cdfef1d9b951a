using System.Globalization;
using _My.Scripts.Config;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Storage;
using PocketTricks.Framework.Singletons;

namespace _My.Scripts.Data;

/// <summary>
/// The run-wide progress store: the highest passed level (only ever raised) and the current level,
/// in the preferences, saved at once after each effective write. Reads are held to the levels the game
/// has (0 to <see cref="GameConfig.MaxLevelNum"/> passed, 1 to it current), so an edited or damaged
/// preferences file cannot make the level select show levels that do not exist.
/// </summary>
public class PlayerDataManager : PersistentSingleton<PlayerDataManager>
{
    public const string Max_Passed_Level_Num_Key = "Max_Passed_Level_Num_Key";

    public const string Current_Level_Num_Key = "Current_Level_Num_Key";

    // The last level when no configuration asset could be found.
    private const int FallbackMaxLevelNum = 30;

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

    public int GetMaxPassedLevelNum() => Math.Clamp(Preferences.GetInt(Max_Passed_Level_Num_Key, 0), 0, LastLevel);

    public void SetMaxPassedLevelNum(int levelNum)
    {
        if (levelNum >= Preferences.GetInt(Max_Passed_Level_Num_Key, 0))
        {
            Preferences.SetInt(Max_Passed_Level_Num_Key, levelNum);
            Preferences.Save();
        }
    }

    public int GetCurrentLevelNum() => Math.Clamp(Preferences.GetInt(Current_Level_Num_Key, 1), 1, LastLevel);

    public void SeturrentLevelNum(int levelNum)
    {
        Preferences.SetInt(Current_Level_Num_Key, levelNum);
        Preferences.Save();
    }

    private int LastLevel => Math.Max(1, gameConfig?.MaxLevelNum ?? FallbackMaxLevelNum);

    public void ClearLevelPassPrefes()
    {
        Preferences.DeleteKey(Max_Passed_Level_Num_Key);
        Preferences.DeleteKey(Current_Level_Num_Key);
        DebugLog.Info("Clear success");
    }
}
