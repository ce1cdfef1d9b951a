namespace PocketTricks.Desktop;

/// <summary>
/// A full-screen screen of a platform SDK (the advert video, the account SDK's login and real-name
/// screens). While one shows the game is in the background, as on a phone: the world does not step,
/// behaviours hear the application pause, and the game gets no input.
/// </summary>
public interface IPlatformScreen
{
    /// <summary>True while the screen covers the game.</summary>
    bool IsShowing { get; }

    /// <summary>True while the game must get no input: the screen shows, or the press that closed it is still held.</summary>
    bool BlocksInput { get; }
}
