namespace PocketTricks.Engine.Scenes;

/// <summary>A scene, template or data file that could not be read: which file, where in it, and what is wrong.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string file, string jsonPath, string reason, Exception? inner = null)
        : base($"{file}: {jsonPath}: {reason}", inner)
    {
        File = file;
        JsonPath = jsonPath;
        Reason = reason;
    }

    public string File { get; }

    public string JsonPath { get; }

    public string Reason { get; }
}
