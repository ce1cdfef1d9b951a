using PocketTricks.Engine.Content;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;

namespace _My.Scripts.Config;

/// <summary>
/// The one configuration asset: the last level's number and the level-info, hint and success texts.
/// Found once among the resources as "GameConfig" (content/resources/GameConfig.json) and kept.
/// </summary>
public class GameConfig
{
    // the error is written once per run of the game (each world), not on every search
    private static WeakReference<World>? _reportedMissingIn;

    public static GameConfig? THIS;

    public int MaxLevelNum = 30;

    public Dictionary<string, string> LevelInfoDic = [];

    public Dictionary<string, string> HintDic = [];

    public Dictionary<string, string> SuccessDic = [];

    /// <summary>The asset, searched for until it has been found once; null (and "null" in the log) while there is none.</summary>
    public static GameConfig? Load()
    {
        if (THIS != null)
        {
            return THIS;
        }

        var found = ResourceStore.LoadAll<GameConfig>("GameConfig");
        if (found.Length > 0)
        {
            THIS = found[0];
        }
        else
        {
            DebugLog.Info("null");
            if (!ReportedMissingInThisRun())
            {
                DebugLog.Error("The configuration asset \"GameConfig\" was not found or could not be read (content/resources/GameConfig.json); level texts are missing.");
            }
        }

        return THIS;
    }

    private static bool ReportedMissingInThisRun()
    {
        var world = World.HasCurrent ? World.Current : null;
        if (world != null && _reportedMissingIn != null && _reportedMissingIn.TryGetTarget(out var reported) && ReferenceEquals(reported, world))
        {
            return true;
        }

        _reportedMissingIn = world != null ? new WeakReference<World>(world) : null;
        return false;
    }

    public void DebugLogAllLevelInfoDIc()
    {
        var text = new System.Text.StringBuilder();
        foreach (var value in LevelInfoDic.Values)
        {
            text.Append(value);
        }

        DebugLog.Info(text.ToString());
    }
}
