using System.Globalization;
using _My.Scripts.Config;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.UI;

namespace _My.Scripts.UI;

/// <summary>The success panel: shows the level's success line once, and its Next button moves on to the next level.</summary>
public class SuccessLevelPanelManager : Behaviour
{
    /// <summary>Shown when the level has no success text of its own.</summary>
    public const string DefaultSuccessText = "通关成功！";

    public UIText? SuccessInfoText;

    public GameConfig? gameConfig;

    public void NextButtonOnClick()
    {
        LevelAdvance.ToNextLevel();
        UIPanelManager.Instance.CloseSuccessLevelPanel();
    }

    protected override void Start()
    {
        gameConfig = GameConfig.Load();
        var key = LevelGameBaseManager.Instance.LevelNum.ToString(CultureInfo.InvariantCulture);
        string? text = null;
        if (gameConfig == null || !gameConfig.SuccessDic.TryGetValue(key, out text))
        {
            text = DefaultSuccessText;
        }

        if (SuccessInfoText != null)
        {
            SuccessInfoText.Text = text;
        }
    }
}
