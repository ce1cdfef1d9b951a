using _02_Scripts.Utils;
using _My.Scripts.UI;
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Levels;
using PocketTricks.Framework.Managers;

/// <summary>
/// The pause panel: the sound and vibration switches, Home and close. The two markers have opposite
/// senses: the sound marker shows while sound is off, the vibration marker while vibration is on.
/// </summary>
public class PausePanelManager : Behaviour
{
    private const string HomeSceneName = "Home";

    /// <summary>Shown exactly while vibration is on.</summary>
    public GameObject? ZhenDongImg;

    /// <summary>Shown exactly while the master sound is off.</summary>
    public GameObject? SoundImg;

    public void SoundClick()
    {
        var sound = SoundManager.Instance;
        if (sound.MasterTrackOn)
        {
            sound.MuteMaster();
        }
        else
        {
            sound.UnmuteMaster();
        }

        SoundImg?.SetActive(!sound.MasterTrackOn);
    }

    public void ZhenDongClick()
    {
        VibrationSwitch.Toggle();
        ZhenDongImg?.SetActive(VibrationSwitch.IsOn());
    }

    /// <summary>Leaves for the home screen while paused; the framework's level change resumes game time itself.</summary>
    public void HomeOnClick()
    {
        UIPanelManager.Instance.HidePausePanel();
        LevelManager.Instance.GotoLevel(HomeSceneName, true, true);
    }

    public void CloseClick()
    {
        UIPanelManager.Instance.HidePausePanel();
        GameManager.Instance.UnPause(PauseMethods.NoPauseMenu);
    }

    protected override void Start()
    {
        SoundImg?.SetActive(!SoundManager.Instance.MasterTrackOn);
        ZhenDongImg?.SetActive(VibrationSwitch.IsOn());
    }
}
