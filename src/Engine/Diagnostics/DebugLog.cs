using System.Text;

namespace PocketTricks.Engine.Diagnostics;

/// <summary>
/// The game's debug log. Every line goes to <see cref="Memory"/> (always on), to the log file once
/// <see cref="OpenFile"/> has been called, and to stderr when POCKETTRICKS_LOG_CONSOLE=1.
/// Levels may log in every frame, so a line costs the game little: the file is written through a buffer
/// that a background timer flushes every <see cref="FlushIntervalMs"/>; an error line, and closing the
/// file, flush at once. The file is rotated: once it passes its size cap it becomes NAME.1 (NAME.1 becomes
/// NAME.2, and so on), the oldest beyond the kept count is deleted, and a new NAME is started.
/// Thread-safe: SDK stand-ins log from worker threads. It writes only the texts it is given,
/// so callers must never pass secrets.
/// </summary>
public static class DebugLog
{
    private const string ConsoleVariable = "POCKETTRICKS_LOG_CONSOLE";

    /// <summary>At most this long between a buffered line and the disk.</summary>
    public const int FlushIntervalMs = 200;

    /// <summary>Size at which the log file is rotated.</summary>
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;

    /// <summary>Rotated files kept next to the current one.</summary>
    public const int DefaultKeptFiles = 3;

    private const int FileBufferBytes = 64 * 1024;

    private static readonly UTF8Encoding FileEncoding = new(false);
    private static readonly int NewLineBytes = FileEncoding.GetByteCount(Environment.NewLine);
    private static readonly object Gate = new();
    private static readonly bool ToConsole = Environment.GetEnvironmentVariable(ConsoleVariable) == "1";
    private static StreamWriter? _file;
    private static string? _filePath;
    private static Timer? _flushTimer;
    private static bool _unflushed;
    private static long _fileBytes;
    private static long _maxFileBytes = DefaultMaxFileBytes;
    private static int _keptFiles = DefaultKeptFiles;

    public static MemoryLogSink Memory { get; } = new();

    /// <summary>The open log file, or null.</summary>
    public static string? FilePath
    {
        get
        {
            lock (Gate)
            {
                return _filePath;
            }
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Logs an Error line: the context, the exception's type and message, then its stack trace, then each
    /// inner exception's type and message (a wrapper such as a reflection call's says nothing on its own).
    /// </summary>
    public static void Exception(Exception exception, string context)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var text = new StringBuilder()
            .Append(context).Append(": ")
            .Append(exception.GetType().FullName).Append(": ").Append(exception.Message);
        if (exception.StackTrace != null)
        {
            text.Append('\n').Append(exception.StackTrace);
        }

        for (var inner = exception.InnerException; inner != null; inner = inner.InnerException)
        {
            text.Append("\n--- caused by ").Append(inner.GetType().FullName).Append(": ").Append(inner.Message);
            if (inner.StackTrace != null)
            {
                text.Append('\n').Append(inner.StackTrace);
            }
        }

        Write(LogLevel.Error, text.ToString());
    }

    /// <summary>
    /// Appends every following line to a UTF-8 file, rotated at <paramref name="maxFileBytes"/> with
    /// <paramref name="keptFiles"/> older files kept. Creates its folder.
    /// </summary>
    public static void OpenFile(string path, long maxFileBytes = DefaultMaxFileBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _filePath = null;
            _maxFileBytes = maxFileBytes;
            _keptFiles = keptFiles;
            if (File.Exists(fullPath) && new FileInfo(fullPath).Length >= maxFileBytes)
            {
                Rotate(fullPath);
            }

            _file = OpenWriter(fullPath, out _fileBytes);
            _filePath = fullPath;
            _unflushed = false;
            _flushTimer ??= new Timer(_ => FlushFile(), null, FlushIntervalMs, FlushIntervalMs);
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _flushTimer?.Dispose();
            _flushTimer = null;
            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
                // the last buffered lines could not be written; nothing more to do
            }

            _file = null;
            _filePath = null;
        }
    }

    /// <summary>Writes the buffered lines to the log file now.</summary>
    public static void FlushFile()
    {
        lock (Gate)
        {
            if (_file == null || !_unflushed)
            {
                return;
            }

            try
            {
                _file.Flush();
                _unflushed = false;
            }
            catch (IOException failure)
            {
                DropFile(failure);
            }
        }
    }

    private static void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message ?? string.Empty, DateTime.UtcNow);
        Memory.Add(line);
        if (!ToConsole && _file == null)
        {
            return;
        }

        var formatted = Format(line);
        lock (Gate)
        {
            if (ToConsole)
            {
                Console.Error.WriteLine(formatted);
            }

            if (_file == null)
            {
                return;
            }

            try
            {
                _file.WriteLine(formatted);
                _unflushed = true;
                if (level == LogLevel.Error)
                {
                    _file.Flush();
                    _unflushed = false;
                }

                _fileBytes += FileEncoding.GetByteCount(formatted) + NewLineBytes;
                if (_fileBytes >= _maxFileBytes)
                {
                    _file.Dispose();
                    _file = null;
                    _unflushed = false;
                    Rotate(_filePath!);
                    _file = OpenWriter(_filePath!, out _fileBytes);
                }
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                DropFile(failure);
            }
        }
    }

    // A full disk or a failed rotation must not take the game down: drop the file sink and say so once,
    // in memory. Called under Gate.
    private static void DropFile(Exception failure)
    {
        var lost = _filePath;
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // its buffer cannot be written either
        }

        _file = null;
        _filePath = null;
        Memory.Add(new LogLine(
            LogLevel.Error,
            "Log file " + lost + " could not be written, file logging stopped: " + failure.Message,
            DateTime.UtcNow));
    }

    private static StreamWriter OpenWriter(string path, out long length)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
        return new StreamWriter(stream, FileEncoding, FileBufferBytes) { AutoFlush = false };
    }

    // NAME.(k-1) -> NAME.k down to NAME -> NAME.1; the oldest beyond the kept count goes. Called under Gate.
    private static void Rotate(string path)
    {
        if (_keptFiles == 0)
        {
            File.Delete(path);
            return;
        }

        File.Delete(Numbered(path, _keptFiles));
        for (var n = _keptFiles - 1; n >= 1; n--)
        {
            var from = Numbered(path, n);
            if (File.Exists(from))
            {
                File.Move(from, Numbered(path, n + 1), overwrite: true);
            }
        }

        File.Move(path, Numbered(path, 1), overwrite: true);
    }

    private static string Numbered(string path, int n) => path + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Format(LogLine line) =>
        line.TimeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture) +
        " [" + line.Level + "] " + line.Text;
}
