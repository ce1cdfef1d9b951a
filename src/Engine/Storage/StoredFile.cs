using System.Globalization;

namespace PocketTricks.Engine.Storage;

/// <summary>
/// How the game's own files on the device are written and set aside: a save goes to a temporary file that
/// is flushed to disk and then renamed over the old one, so a crash leaves the old file or the new one,
/// never half of either; an unreadable file is moved to a stamped name, where it can still be recovered.
/// </summary>
public static class StoredFile
{
    private const string TempSuffix = ".tmp";
    private const string CorruptSuffix = ".corrupt-";
    private const string CorruptTimestampFormat = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>
    /// Writes <paramref name="path"/> through a temporary file and a rename. A failure leaves the old file as
    /// it was, removes the temporary file, and comes back as the <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> it was.
    /// </summary>
    public static void WriteAtomically(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var tempPath = path + TempSuffix;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, path, overwrite: true);

            // The rename lives in the folder's own data: until that reaches the disk, a power cut can
            // bring back the old file or none.
            DirectorySync.Flush(folder);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>The name an unreadable <paramref name="path"/> is kept aside under: stamped with the time, numbered when taken.</summary>
    public static string AsideName(string path)
    {
        var stamped = path + CorruptSuffix + DateTime.UtcNow.ToString(CorruptTimestampFormat, CultureInfo.InvariantCulture);
        var aside = stamped;
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return aside;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // the next save writes over it
        }
    }
}
