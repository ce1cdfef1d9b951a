namespace PocketTricks.Sdks.Account;

/// <summary>
/// Shows the account SDK's own screens: the desktop host's full-window screens, or, with none
/// registered, <see cref="AutoAccountScreens"/>. Each call comes on the game's main thread and must
/// return at once; the screen answers later, from any thread, through the prompt.
/// </summary>
public interface IAccountScreens
{
    void ShowLogin(LoginPrompt prompt);

    void ShowRealName(RealNamePrompt prompt);

    void ShowNotice(NoticePrompt prompt);
}
