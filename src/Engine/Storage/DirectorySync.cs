using System.Runtime.InteropServices;

namespace PocketTricks.Engine.Storage;

/// <summary>
/// Makes a folder's entries (a rename into it) durable. .NET has no call for it, so on Unix the folder is
/// opened and fsync'ed through libc; on Windows a rename is already written through by the file system.
/// </summary>
public static class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder's entries were synced to disk (always false on Windows); never throws.</summary>
    public static bool Flush(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || OperatingSystem.IsWindows())
        {
            return false;
        }

        try
        {
            var handle = Open(folder, ReadOnly);
            if (handle < 0)
            {
                return false;
            }

            var synced = FSync(handle) == 0;
            _ = Close(handle);
            return synced;
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
