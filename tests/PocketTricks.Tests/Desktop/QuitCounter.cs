using PocketTricks.Engine.Core;

namespace PocketTricks.Tests.Desktop;

/// <summary>Counts the application-quit calls it hears.</summary>
public sealed class QuitCounter : Behaviour
{
    public static int Quits { get; set; }

    protected override void OnApplicationQuit() => Quits++;
}
