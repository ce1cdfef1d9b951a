using System.Globalization;
using _My.Scripts.Config;
using _My.Scripts.UI;
using _Vantorel.TopOn;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.UI;

/// <summary>
/// The hint panel: hint 1 is free, hint 2 costs a rewarded video. A revealed hint stays revealed for the
/// life of the scene, also across closing and reopening the panel; a reload hides both again. The panel
/// hears rewards only while it is shown, and any reward heard then reveals hint 2.
/// </summary>
public class HintPanelManager : Behaviour
{
    public const string HintFreePrefix = "提示1:";
    public const string HintAdsPrefix = "提示2:";

    public UIText? hintFreeText;

    public UIText? hintAdsText;

    public GameObject? HintFreeButton;

    public GameObject? HintAdsButton;

    public bool HintFreeIsShow;

    public bool HintAdsIsShow;

    public GameConfig? gameConfig;

    // set by the reward listener, possibly on the advert SDK's thread; handled in the next update
    private CrossThreadFlag ads;

    public void HintFreeClick()
    {
        HintFreeIsShow = true;
        Reveal(HintFreeButton, hintFreeText, HintFreePrefix, "_1");
    }

    public void HintAdsClick() => TopOnAdsManager.Instance.ShowRewardedAd();

    public void ClosePanel() => UIPanelManager.Instance.CloseHintPanel();

    protected override void OnEnable()
    {
        gameConfig = GameConfig.Load();
        HintFreeButton?.SetActive(!HintFreeIsShow);
        hintFreeText?.GameObject.SetActive(HintFreeIsShow);
        HintAdsButton?.SetActive(!HintAdsIsShow);
        hintAdsText?.GameObject.SetActive(HintAdsIsShow);
        TopOnAdsManager.Instance.RewardedAdCompleted += OnRewardedRewardListener;
    }

    protected override void OnDisable() => TopOnAdsManager.Instance.RewardedAdCompleted -= OnRewardedRewardListener;

    protected override void Update()
    {
        if (!ads.TryTake())
        {
            return;
        }

        HintAdsIsShow = true;
        Reveal(HintAdsButton, hintAdsText, HintAdsPrefix, "_2");
    }

    private void OnRewardedRewardListener() => ads.Raise();

    // the hint's button gives way to its text, which shows the hint under the level's key with this suffix
    private void Reveal(GameObject? button, UIText? text, string prefix, string suffix)
    {
        button?.SetActive(false);
        text?.GameObject.SetActive(true);
        var hint = FindHint(suffix);
        if (hint != null && text != null)
        {
            text.Text = prefix + hint;
        }
    }

    /// <summary>The level's hint under its key (the level's number, then "_1" or "_2"), or null when there is none.</summary>
    private string? FindHint(string suffix)
    {
        var key = LevelGameBaseManager.Instance.LevelNum.ToString(CultureInfo.InvariantCulture) + suffix;
        return gameConfig != null && gameConfig.HintDic.TryGetValue(key, out var hint) ? hint : null;
    }
}
