using PocketTricks.Engine.Core;

namespace PocketTricks.Tests.Desktop;

/// <summary>Writes down the application pauses it hears and counts its frame updates.</summary>
public sealed class PauseRecorder : Behaviour
{
    public static List<bool> Heard { get; } = [];

    public static int Updates { get; set; }

    protected override void OnApplicationPause(bool pauseStatus) => Heard.Add(pauseStatus);

    protected override void Update() => Updates++;
}
