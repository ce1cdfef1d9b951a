namespace PocketTricks.Framework.Managers;

/// <summary>How the game manager pauses: with the framework's own pause menu, or leaving the menu to the game.</summary>
public enum PauseMethods
{
    PauseMenu = 0,
    NoPauseMenu = 1,
}
