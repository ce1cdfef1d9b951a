using PocketTricks.Framework.Singletons;
using PocketTricks.Sdks.Account;

/// <summary>Lives for the whole run and tells the play-time service that play ends when the application quits.</summary>
public class OnAppQuit : PersistentSingleton<OnAppQuit>
{
    protected override void OnApplicationQuit() => AntiAddiction.LeaveGame();
}
