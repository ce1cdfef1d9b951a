using _Vantorel.TopOn;
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Singletons;

namespace _My.Scripts.UI;

/// <summary>
/// The level's panel host: shows and hides the success, pause and hint panels, and runs the rewarded
/// level skip. A reward only raises <c>ads</c> (the advert SDK may call from its own thread); the next
/// frame update acts on it, and only while a skip is awaited.
/// </summary>
public class UIPanelManager : SceneSingleton<UIPanelManager>
{
    public GameObject? SuccessLevelPanel;

    public GameObject? PausePanel;

    public GameObject? HintPanel;

    /// <summary>1 from a press of the skip button until a reward is handled, else 0.</summary>
    public int rewardType;

    private CrossThreadFlag ads;

    public void ShowSuccessLevelPanel() => SuccessLevelPanel?.SetActive(true);

    public void CloseSuccessLevelPanel() => SuccessLevelPanel?.SetActive(false);

    public void ShowPausePanel() => PausePanel?.SetActive(true);

    public void HidePausePanel() => PausePanel?.SetActive(false);

    public void ShowHintPanel() => HintPanel?.SetActive(true);

    public void CloseHintPanel() => HintPanel?.SetActive(false);

    /// <summary>Asks for a rewarded video; the skip stays awaited until some reward arrives in this scene.</summary>
    public void NextLevelOnClick()
    {
        rewardType = 1;
        TopOnAdsManager.Instance.ShowRewardedAd();
    }

    protected override void OnEnable() => TopOnAdsManager.Instance.RewardedAdCompleted += OnRewardedRewardListener;

    protected override void OnDisable() => TopOnAdsManager.Instance.RewardedAdCompleted -= OnRewardedRewardListener;

    protected override void Update()
    {
        if (!ads.TryTake())
        {
            return;
        }

        if (rewardType != 1)
        {
            // a reward for the hint panel
            rewardType = 0;
            return;
        }

        // after the last level nothing follows the load request: the host leaves with its scene
        if (!LevelAdvance.ToNextLevel())
        {
            rewardType = 0;
        }
    }

    private void OnRewardedRewardListener() => ads.Raise();
}
