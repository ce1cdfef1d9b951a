using System.Text;

namespace PocketTricks.Engine.Diagnostics;

/// <summary>
/// The game's debug log. Every line goes to <see cref="Memory"/> (always on), to the log file once
/// <see cref="OpenFile"/> has been called, and to stderr when POCKETTRICKS_LOG_CONSOLE=1.
/// Levels may log in every frame, so a line costs the game little: the file is written through a buffer
/// that a background timer flushes every <see cref="FlushIntervalMs"/>; an error line, and closing the
/// file, flush at once. Thread-safe: SDK stand-ins log from worker threads. It writes only the texts it is given,
/// so callers must never pass secrets.
/// </summary>
public static class DebugLog
{
    private const string ConsoleVariable = "POCKETTRICKS_LOG_CONSOLE";

    /// <summary>At most this long between a buffered line and the disk.</summary>
    public const int FlushIntervalMs = 200;

    private const int FileBufferBytes = 64 * 1024;

    private static readonly object Gate = new();
    private static readonly bool ToConsole = Environment.GetEnvironmentVariable(ConsoleVariable) == "1";
    private static StreamWriter? _file;
    private static string? _filePath;
    private static Timer? _flushTimer;
    private static bool _unflushed;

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

    /// <summary>Logs an Error line: the context, the exception's type and message, then its stack trace.</summary>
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

        Write(LogLevel.Error, text.ToString());
    }

    /// <summary>Appends every following line to a UTF-8 file, flushed line by line. Creates its folder.</summary>
    public static void OpenFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        var writer = new StreamWriter(stream, new UTF8Encoding(false), FileBufferBytes) { AutoFlush = false };
        lock (Gate)
        {
            _file?.Dispose();
            _file = writer;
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
            }
            catch (IOException failure)
            {
                DropFile(failure);
            }
        }
    }

    // A full disk must not take the game down: drop the file sink and say so once, in memory. Called under Gate.
    private static void DropFile(IOException failure)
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

    private static string Format(LogLine line) =>
        line.TimeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture) +
        " [" + line.Level + "] " + line.Text;
}
