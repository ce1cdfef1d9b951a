/*
 * Checks a log sink that holds at most MemoryLogSink.Capacity lines yet goes on counting those it
 * has dropped. A test reads Total as a mark, adds lines, then asks TextsSince or LastErrorSince
 * for what came after the mark. The flood sizes derive from Capacity, so the tests hold whatever
 * its value is.
 */
using PocketTricks.Engine.Diagnostics;
using Xunit;

namespace PocketTricks.Tests.Engine.Diagnostics;

public class MemoryLogSinkTests
{
    /// <summary>
    /// Adds count lines whose texts are the numbers from from upwards, so a line's text tells its
    /// place in the sequence. The invariant culture keeps the minus sign the same on every machine.
    /// </summary>
    private static void AddNumbered(MemoryLogSink sink, int from, int count)
    {
        for (var i = from; i < from + count; i++)
        {
            sink.Add(new LogLine(LogLevel.Info, i.ToString(System.Globalization.CultureInfo.InvariantCulture), DateTime.UtcNow));
        }
    }

    [Fact]
    public void Overflow_drops_the_oldest_lines_and_marks_stay_valid()
    {
        var sink = new MemoryLogSink();
        AddNumbered(sink, 0, 10);
        // Ten lines are in, so the mark is 10. Adding Capacity more pushes out exactly "0" to "9"
        // and leaves "10" as the oldest line held.
        var mark = sink.Total;
        AddNumbered(sink, 10, MemoryLogSink.Capacity);

        Assert.Equal(MemoryLogSink.Capacity, sink.Count);
        Assert.Equal(MemoryLogSink.Capacity + 10, sink.Total);
        var held = sink.Snapshot();
        Assert.Equal("10", held[0].Text);
        Assert.Equal((MemoryLogSink.Capacity + 9).ToString(System.Globalization.CultureInfo.InvariantCulture), held[^1].Text);
        Assert.False(sink.Contains("9"));

        // The mark's own lines are all still held, so none is missing or repeated.
        var since = sink.TextsSince(mark);
        Assert.Equal(MemoryLogSink.Capacity, since.Count);
        Assert.Equal("10", since[0]);

        var late = sink.Total;
        // Negative numbers cannot be mistaken for lines of the earlier rounds, and the sink is
        // already full when they arrive.
        AddNumbered(sink, -3, 2);
        Assert.Equal(["-3", "-2"], sink.TextsSince(late));
    }

    [Fact]
    public void Exact_text_queries_and_clear()
    {
        var sink = new MemoryLogSink();
        sink.Add(new LogLine(LogLevel.Info, "PlayMedium", DateTime.UtcNow));
        sink.Add(new LogLine(LogLevel.Info, "PlayMedium", DateTime.UtcNow));
        sink.Add(new LogLine(LogLevel.Error, "PlayMedium!", DateTime.UtcNow));

        Assert.Equal(2, sink.CountOf("PlayMedium"));
        Assert.True(sink.Contains("PlayMedium!"));
        Assert.False(sink.Contains("Play"));

        sink.Clear();
        Assert.Equal(0, sink.Count);
        Assert.Equal(0, sink.Total);
        Assert.Empty(sink.TextsSince(0));
        // Clear sets Total back to 0, so a mark of 3 now lies ahead of it; such a stale mark
        // yields an empty list.
        Assert.Empty(sink.TextsSince(3));
    }

    [Fact]
    public void Start_errors_and_the_latest_error_outlive_a_flood_of_lines()
    {
        var sink = new MemoryLogSink();
        sink.Add(new LogLine(LogLevel.Error, "settings unreadable", DateTime.UtcNow));
        var mark = sink.Total;
        sink.Add(new LogLine(LogLevel.Error, "scene \"1\" could not be loaded", DateTime.UtcNow));
        // Twice the capacity pushes both errors out of the held lines, so StartErrors and
        // LastErrorSince must answer from something other than those lines.
        AddNumbered(sink, 0, MemoryLogSink.Capacity * 2);

        Assert.False(sink.Contains("settings unreadable"));
        Assert.Equal(["settings unreadable", "scene \"1\" could not be loaded"], sink.StartErrors().Select(l => l.Text));
        Assert.Equal("scene \"1\" could not be loaded", sink.LastErrorSince(mark));
        Assert.Null(sink.LastErrorSince(sink.Total));
        sink.Clear();
        Assert.Empty(sink.StartErrors());
        Assert.Null(sink.LastErrorSince(0));
    }
}
