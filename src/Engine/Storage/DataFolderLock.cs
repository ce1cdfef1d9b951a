namespace PocketTricks.Engine.Storage;

/// <summary>
/// Held by the copy of the game that uses a data folder, so a second copy on the same folder cannot
/// overwrite its progress. The lock is the OS's own on an open file (released when the process ends,
/// also by a crash); the file itself stays behind and holds nothing that matters.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Takes the folder's lock (creating the folder), or returns null when another copy holds it.</summary>
    public static DataFolderLock? TryTake(string dataDir)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, FileName);
        try
        {
            // FileShare.None is an exclusive lock: flock on Unix, a share lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream, path);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
