namespace PocketTricks.Engine.Scenes;

/// <summary>Names of scenes, templates and resources become file names, so they may not reach outside content/.</summary>
public static class ContentNames
{
    public static bool IsSafe(string name) =>
        !string.IsNullOrWhiteSpace(name) &&
        name.IndexOfAny(['/', '\\', ':', '\0']) < 0 &&
        !name.Contains("..", StringComparison.Ordinal) &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>Like <see cref="IsSafe"/>, but allows sub-folders ("Levels/GameConfig").</summary>
    public static bool IsSafeRelativePath(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path))
        {
            return false;
        }

        foreach (var part in path.Split('/'))
        {
            if (!IsSafe(part))
            {
                return false;
            }
        }

        return true;
    }
}
