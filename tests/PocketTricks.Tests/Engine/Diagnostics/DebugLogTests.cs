/*
 * Checks the static DebugLog: its in-memory history, its buffered file, the rotation of that file
 * by size, and how exceptions are written. The log is shared by the whole process, so tests note
 * Memory.Total first and look only at what came after. Each test that opens a file works in its
 * own temporary folder and closes the log before reading the finished file, except for the flush
 * test, which reads while the log is still writing.
 */
using System.Globalization;
using PocketTricks.Engine.Diagnostics;
using Xunit;

namespace PocketTricks.Tests.Engine.Diagnostics;

public sealed class DebugLogTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps files left by one test from affecting the counts and
    /// sizes in another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pt-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Closed before the folder is deleted, since an open file can block the deletion on
        // Windows, and a test that failed half way may have left it open.
        DebugLog.CloseFile();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Lines_from_many_threads_at_once_all_reach_memory_and_file()
    {
        const int threads = 8;
        const int linesPerThread = 500;
        var logFile = Path.Combine(_folder, "logs", "game.log");
        DebugLog.OpenFile(logFile);
        var mark = DebugLog.Memory.Total;

        // Holds the workers back until all have been created, so that their writes overlap as much
        // as possible.
        using var start = new ManualResetEventSlim();
        var workers = new Thread[threads];
        for (var t = 0; t < threads; t++)
        {
            // A for loop has one variable shared by all the lambdas, so without this copy the
            // workers could log the wrong id.
            var id = t;
            workers[t] = new Thread(() =>
            {
                start.Wait();
                for (var n = 0; n < linesPerThread; n++)
                {
                    DebugLog.Info(string.Create(CultureInfo.InvariantCulture, $"worker {id} line {n}"));
                }
            });
            workers[t].Start();
        }

        start.Set();
        foreach (var worker in workers)
        {
            worker.Join();
        }

        // Closing writes out the lines still buffered. Reading the file earlier could miss some.
        DebugLog.CloseFile();

        var inMemory = DebugLog.Memory.TextsSince(mark);
        var inFile = File.ReadAllLines(logFile);
        // 8 threads times 500 lines is 4000, so the in-memory log must also keep at least that
        // many.
        Assert.Equal(threads * linesPerThread, inMemory.Count);
        Assert.Equal(threads * linesPerThread, inFile.Length);
        var distinct = new HashSet<string>(inMemory);
        // Every message is unique, so 4000 distinct texts mean that none was written twice in
        // place of another.
        Assert.Equal(threads * linesPerThread, distinct.Count);
        Assert.Contains("worker 7 line 499", distinct);
        Assert.All(inFile, line => Assert.Contains(" [Info] worker ", line));
    }

    [Fact]
    public void File_sink_appends_across_reopen()
    {
        var logFile = Path.Combine(_folder, "game.log");
        DebugLog.OpenFile(logFile);
        DebugLog.Warning("first run");
        DebugLog.CloseFile();
        DebugLog.OpenFile(logFile);
        DebugLog.Error("second run");
        DebugLog.CloseFile();
        // Logged with no file open, so it must neither fail nor add a third line to the file.
        DebugLog.Info("after close");

        var lines = File.ReadAllLines(logFile);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[Warning] first run", lines[0]);
        Assert.EndsWith("[Error] second run", lines[1]);
    }

    [Fact]
    public void Buffered_lines_reach_the_file_within_the_flush_interval_and_an_error_line_at_once()
    {
        var logFile = Path.Combine(_folder, "game.log");
        DebugLog.OpenFile(logFile);
        DebugLog.Info("every frame");
        DebugLog.Error("something broke");
        // The error forces a flush, which also carries out the info line buffered before it, in
        // order.
        Assert.Equal(["every frame", "something broke"], ReadWhileOpen(logFile));

        DebugLog.Info("next frame");
        // Ten intervals leave slack for a slow machine. The loop ends as soon as the third line
        // shows up, so the full wait is spent only on failure.
        var deadline = DateTime.UtcNow.AddMilliseconds(DebugLog.FlushIntervalMs * 10);
        while (ReadWhileOpen(logFile).Length < 3 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(DebugLog.FlushIntervalMs / 4);
        }

        Assert.Equal("next frame", ReadWhileOpen(logFile)[^1]);
    }

    private static string[] ReadWhileOpen(string file)
    {
        // The log still has the file open for writing, so this reader must allow sharing for
        // writes or the open may be refused.
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        // Drops everything up to the first "] ", so a line ending in "[Info] next frame" becomes
        // "next frame".
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..].TrimEnd('\r')).ToArray();
    }

    [Fact]
    public void Exception_logs_one_error_line_with_context_type_message_and_stack()
    {
        Exception caught;
        try
        {
            // Really thrown, since an exception that is only constructed has no stack trace to
            // log.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            caught = e;
        }

        var mark = DebugLog.Memory.Total;
        DebugLog.Exception(caught, "Loading scene 12");

        var line = DebugLog.Memory.Snapshot()[^1];
        Assert.Equal(mark + 1, DebugLog.Memory.Total);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("Loading scene 12: System.InvalidOperationException: boom\n", line.Text);
        // The trace names the method that threw, which is this test.
        Assert.Contains(nameof(Exception_logs_one_error_line_with_context_type_message_and_stack), line.Text);
    }

    [Theory]
    [InlineData(1, 0)] // under the cap: one file
    [InlineData(3, 2)] // rotated twice
    [InlineData(40, 3)] // rotated often: only the kept count of old files stay
    public void File_is_rotated_at_its_cap_and_keeps_a_few_old_files(int kilobytes, int expectedOldFiles)
    {
        const int cap = 1024;
        const int keep = 3;
        var logFile = Path.Combine(_folder, "logs", "game.log");
        DebugLog.OpenFile(logFile, cap, keep);
        var line = new string('x', 100);
        // Each turn counts 100 characters of text plus 34 for the rest of the line. For 1 KB the
        // limit is 824, which gives 7 lines, or about 938 bytes, still under the cap. 3 KB gives
        // 22 lines and 40 KB gives 305.
        for (var written = 0; written < (kilobytes * 1024) - 200; written += 100 + 34)
        {
            DebugLog.Info(line);
        }

        DebugLog.Info("last line");
        DebugLog.CloseFile();

        var files = Directory.GetFiles(Path.Combine(_folder, "logs"));
        Assert.Equal(1 + expectedOldFiles, files.Length);
        // The extra 200 bytes allow a file to run past its cap by about one line.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= cap + 200, f));
        Assert.EndsWith("[Info] last line", File.ReadAllLines(logFile)[^1]);
        // Old files carry the suffixes .1, .2 and so on without gaps. The 40 KB case stops at .3,
        // the number to keep.
        for (var n = 1; n <= expectedOldFiles; n++)
        {
            Assert.True(File.Exists(logFile + "." + n));
        }
    }

    [Fact]
    public void A_file_already_over_its_cap_is_rotated_when_opened()
    {
        var logFile = Path.Combine(_folder, "game.log");
        Directory.CreateDirectory(_folder);
        // 5000 bytes is over the cap of 4096 given below, so the file must be moved aside before
        // the first new line is written.
        File.WriteAllText(logFile, new string('o', 5000));
        DebugLog.OpenFile(logFile, 4096, 2);
        DebugLog.Info("fresh");
        DebugLog.CloseFile();

        // The old content moves to .1 whole, not trimmed to the cap, and the new file holds only
        // the fresh line.
        Assert.Equal(5000, new FileInfo(logFile + ".1").Length);
        Assert.Single(File.ReadAllLines(logFile));
    }

    [Fact]
    public void An_exception_is_logged_with_what_it_wraps()
    {
        var wrapped = new System.Reflection.TargetInvocationException(new InvalidDataException("Settings file /x/settings.json is not valid JSON (line 2, byte 7)."));
        var mark = DebugLog.Memory.Total;

        DebugLog.Exception(wrapped, "creating TopOnAdsManager");

        // The wrapper and its cause form one log entry, although the text itself contains line
        // breaks.
        var line = Assert.Single(DebugLog.Memory.TextsSince(mark));
        Assert.Contains("\n--- caused by System.IO.InvalidDataException: Settings file /x/settings.json is not valid JSON (line 2, byte 7).", line);
    }
}
