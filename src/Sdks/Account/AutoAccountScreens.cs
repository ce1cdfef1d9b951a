namespace PocketTricks.Sdks.Account;

/// <summary>
/// The screens used when the host registered none (headless runs and tests): each answers at once, as
/// set here: log in (or cancel), register as an adult (or a minor, or close), close every notice.
/// </summary>
public sealed class AutoAccountScreens : IAccountScreens
{
    private volatile bool _cancelLogin;
    private volatile int _realNameAnswer = (int)AgeGroup.Adult;

    public bool CancelLogin
    {
        get => _cancelLogin;
        set => _cancelLogin = value;
    }

    /// <summary>The real-name answer; <see cref="AgeGroup.Unknown"/> closes the screen.</summary>
    public AgeGroup RealNameAnswer
    {
        get => (AgeGroup)_realNameAnswer;
        set => _realNameAnswer = (int)value;
    }

    public int LoginsShown { get; private set; }

    public int RealNamesShown { get; private set; }

    public int NoticesShown { get; private set; }

    public void ShowLogin(LoginPrompt prompt)
    {
        ArgumentNullException.ThrowIfNull(prompt);
        LoginsShown++;
        if (_cancelLogin)
        {
            prompt.Cancel();
        }
        else
        {
            prompt.LogIn();
        }
    }

    public void ShowRealName(RealNamePrompt prompt)
    {
        ArgumentNullException.ThrowIfNull(prompt);
        RealNamesShown++;
        switch (RealNameAnswer)
        {
            case AgeGroup.Adult:
                prompt.Adult();
                break;
            case AgeGroup.Minor:
                prompt.Minor();
                break;
            default:
                prompt.Close();
                break;
        }
    }

    public void ShowNotice(NoticePrompt prompt)
    {
        ArgumentNullException.ThrowIfNull(prompt);
        NoticesShown++;
        prompt.Close();
    }

    internal void Reset()
    {
        CancelLogin = false;
        RealNameAnswer = AgeGroup.Adult;
        LoginsShown = 0;
        RealNamesShown = 0;
        NoticesShown = 0;
    }
}
