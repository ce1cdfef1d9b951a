/*
 * Covers the two halves of reporting a failure on screen: ErrorScreen.Wrap, which cuts a message
 * down to a bounded number of lines, and FrameFault, which catches an exception from drawing, logs
 * it and keeps the text to show.
 */
using PocketTricks.Desktop.Drawing;
using PocketTricks.Engine.Diagnostics;
using Xunit;

namespace PocketTricks.Tests.Desktop.Drawing;

public sealed class ErrorScreenTests
{
    [Theory]
    [InlineData("short", new[] { "short" })]
    [InlineData("a\r\nb\n\nc", new[] { "a", "b", "", "c" })]
    [InlineData("x200", new[] { "x96", "x96", "x8" })]
    [InlineData("lines30", null)] // 18 lines and the ellipsis
    public void Long_lines_wrap_and_only_the_first_lines_are_kept(string text, string[]? expected)
    {
        text = text switch
        {
            "x200" => new string('x', 200),
            "lines30" => string.Join('\n', Enumerable.Range(0, 30).Select(i => "line " + i)),
            _ => text,
        };
        // Null stands for the first MaxLines lines followed by the ellipsis.
        expected ??= [.. Enumerable.Range(0, ErrorScreen.MaxLines).Select(i => "line " + i), "…"];
        // Short entries such as x96 expand to a run of 96 x's; 200 characters wrap into 96 + 96 +
        // 8.
        expected = [.. expected.Select(l => l.StartsWith('x') && l.Length < 4 ? new string('x', int.Parse(l[1..], System.Globalization.CultureInfo.InvariantCulture)) : l)];

        Assert.Equal(expected, ErrorScreen.Wrap(text).Split('\n'));
    }

    [Fact]
    public void A_message_of_millions_of_characters_gives_the_shown_lines_only()
    {
        // Wrapping every line of it (each cut copying the rest) took over a minute.
        var huge = "The scene \"1\" could not be loaded.\n\n" + new string('v', 20_000_000);

        var lines = ErrorScreen.Wrap(huge).Split('\n');

        // The headline and the blank line take two places, the run of v's fills the rest, and the
        // ellipsis adds one.
        Assert.Equal(ErrorScreen.MaxLines + 1, lines.Length);
        Assert.Equal("…", lines[^1]);
        Assert.Equal(new string('v', ErrorScreen.WrapColumns), lines[^2]);
    }

    [Fact]
    public void A_fault_while_drawing_is_logged_once_and_becomes_the_error_screens_text()
    {
        var fault = new FrameFault();
        // The log is shared with other code, so only texts added after this mark are examined.
        var mark = DebugLog.Memory.Total;
        var draws = 0;

        Assert.True(fault.TryDraw(() => draws++));
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.False(fault.TryDraw(() =>
            {
                draws++;
                throw new NullReferenceException("a tile map without rows");
            }));
        }

        // One successful draw and one that threw; the two later calls return false without running
        // the delegate.
        Assert.Equal(2, draws);
        var logged = Assert.Single(DebugLog.Memory.TextsSince(mark));
        Assert.StartsWith("drawing the frame: System.NullReferenceException: a tile map without rows", logged, StringComparison.Ordinal);
        Assert.Equal(FrameFault.Headline + "\n\nNullReferenceException: a tile map without rows", fault.ErrorText);
    }
}
