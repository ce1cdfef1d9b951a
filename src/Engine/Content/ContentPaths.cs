/*
 * Gives the engine the absolute folders its content is read from; ResourceStore, for one, builds
 * its file names on them. Each folder property goes through Root, which runs Locate on first use
 * and keeps the result, so later changes to the environment variable have no effect.
 */
namespace PocketTricks.Engine.Content;

/// <summary>
/// Finds the game's <c>content/</c> folder: the POCKETTRICKS_CONTENT environment variable when set,
/// else the nearest folder called <c>content</c> (holding <c>scenes/</c>) above the running program.
/// </summary>
public static class ContentPaths
{
    private static string? _root;

    public static string Root
    {
        get => _root ??= Locate();
        // Setting this before the first read skips the search.
        set => _root = Path.GetFullPath(value);
    }

    public static string Scenes => Path.Combine(Root, "scenes");

    public static string Templates => Path.Combine(Root, "templates");

    public static string Resources => Path.Combine(Root, "resources");

    public static string Sprites => Path.Combine(Root, "sprites");

    public static string Fonts => Path.Combine(Root, "fonts");

    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string Locate()
    {
        var fromEnv = Environment.GetEnvironmentVariable("POCKETTRICKS_CONTENT");
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // From /game/bin, a /game/bin/content without scenes/ is passed over and /game/content
            // is tried next.
            if (Directory.Exists(Path.Combine(candidate, "scenes")))
            {
                return candidate;
            }

            // Parent is null at the file system root, which ends the loop.
            dir = dir.Parent;
        }

        // Throwing leaves _root null, so the next read of Root searches again.
        throw new DirectoryNotFoundException(
            "The game's content folder was not found above " + AppContext.BaseDirectory +
            "; set POCKETTRICKS_CONTENT to its path.");
    }
}
