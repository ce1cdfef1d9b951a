using PocketTricks.Engine.Content;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Tests.Game.Frame;

/// <summary>
/// Points the process-wide content root at an empty temporary folder and puts the real one back on
/// dispose. The sprite library is filled from the real content first, since it never reloads.
/// </summary>
public sealed class TemporaryContentRoot : IDisposable
{
    private readonly string _previous;

    public TemporaryContentRoot()
    {
        _ = SpriteLibrary.All;
        _previous = ContentPaths.Root;
        Folder = Directory.CreateTempSubdirectory("pt-content-").FullName;
        Directory.CreateDirectory(Resources);
        ContentPaths.Root = Folder;
    }

    public string Folder { get; }

    public string Resources => Path.Combine(Folder, "resources");

    public void Write(string relativePath, string text)
    {
        var file = Path.Combine(Resources, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        ContentPaths.Root = _previous;
        ResourceStore.ClearCache();
        TemplateLibrary.ClearCache();
        Directory.Delete(Folder, recursive: true);
    }
}
