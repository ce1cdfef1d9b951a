namespace PocketTricks.Engine.Core;

/// <summary>The running application, as game code sees it.</summary>
public static class Application
{
    /// <summary>Quits: every live behaviour hears it once, then the host closes its window and saves the preferences.</summary>
    public static void Quit()
    {
        var world = World.Current;
        if (!world.QuitRequested)
        {
            world.Quit();
        }
    }
}
