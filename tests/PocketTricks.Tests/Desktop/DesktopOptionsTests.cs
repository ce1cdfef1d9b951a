/*
 * Pins down how the command line becomes a DesktopOptions object. TryParse returns true with the
 * options filled in, or false with null options and a message saying what was refused. The tests
 * cover the defaults, a full set of options, the link between screenshot and frame count, and a
 * table of bad input.
 */
using PocketTricks.Desktop;
using Xunit;

namespace PocketTricks.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_give_a_default_window_that_runs_until_closed()
    {
        Assert.True(DesktopOptions.TryParse([], out var options, out _));
        Assert.Null(options.Scene);
        Assert.Null(options.DataDir);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.Frames);
        // The window size has a default, while the frame count stays null, meaning no limit.
        Assert.Equal((1280, 720), (options.WindowWidth, options.WindowHeight));
        Assert.False(options.ShowHelp);
        Assert.False(options.DevicePanelOpen);
    }

    [Fact]
    public void Every_option_is_read_and_paths_are_made_absolute()
    {
        // "800X600" has a capital X on purpose: the separator is accepted in either case.
        var ok = DesktopOptions.TryParse(
            ["--scene", "1", "--data-dir", "saves", "--screenshot", "shot.png", "--frames", "120", "--windowed", "800X600", "--device-panel"],
            out var options,
            out var error);

        Assert.True(ok, error);
        Assert.Equal("1", options!.Scene);
        // Relative paths are resolved against the current directory at parse time.
        Assert.Equal(Path.GetFullPath("saves"), options.DataDir);
        Assert.Equal(Path.GetFullPath("shot.png"), options.ScreenshotPath);
        Assert.Equal(120, options.Frames);
        Assert.Equal((800, 600), (options.WindowWidth, options.WindowHeight));
        Assert.True(options.DevicePanelOpen);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_is_taken_after_the_first_frame()
    {
        Assert.True(DesktopOptions.TryParse(["--screenshot", "shot.png"], out var options, out _));
        // The screenshot option alone turns the unlimited run into one of a single frame.
        Assert.Equal(1, options.Frames);
    }

    /// <summary>
    /// Each line is split at spaces into arguments, so no argument here can contain one. In
    /// "--scene --frames 3" the next option is not taken as the scene's value, whereas "-3" is read
    /// as a value and then refused as a frame count.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("level1", "unknown option 'level1'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--scene --frames 3", "--scene needs a value")]
    [InlineData("--frames 0", "--frames: '0'")]
    [InlineData("--frames -3", "--frames: '-3'")]
    [InlineData("--frames 2.5", "--frames: '2.5'")]
    [InlineData("--frames 2 --frames 3", "--frames is given more than once")]
    [InlineData("--windowed 1280", "--windowed: '1280'")]
    [InlineData("--windowed x720", "--windowed: 'x720'")]
    [InlineData("--windowed 100x100", "--windowed: '100x100'")]
    [InlineData("--windowed 99999x720", "--windowed: '99999x720'")]
    [InlineData("--scene ../secrets", "--scene: '../secrets'")]
    [InlineData("--scene levels/1", "--scene: 'levels/1'")]
    [InlineData("--scene ..", "--scene: '..'")]
    [InlineData("--screenshot /no-such-folder-here/shot.png", "the folder of '/no-such-folder-here/shot.png' does not exist")]
    public void Bad_arguments_are_refused_with_the_reason(string line, string expected)
    {
        Assert.False(DesktopOptions.TryParse(line.Split(' '), out var options, out var error));
        Assert.Null(options);
        // Matches a part of the message, so the wording around it may change.
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_path_naming_a_folder_is_refused()
    {
        // The temp folder exists on the machines that run the tests, so the refusal comes from the
        // path being a folder, not from a missing one.
        Assert.False(DesktopOptions.TryParse(["--screenshot", Path.GetTempPath()], out _, out var error));
        Assert.Contains("is not a file path", error, StringComparison.Ordinal);
    }
}
