/*
 * Runs the launcher with arguments that end it before a window opens, and checks the exit code and
 * the two text writers. The writers are passed in, so the tests read the output without touching
 * the real console.
 */
using PocketTricks.Desktop;
using Xunit;

namespace PocketTricks.Tests.Desktop;

public class DesktopLauncherTests
{
    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_with_2()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        // A refused command line reports on the error writer alone, so the normal output must stay
        // empty.
        var code = DesktopLauncher.Run(["--fullscreen"], output, error);

        Assert.Equal(2, code);
        Assert.Contains("unknown option '--fullscreen'", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("Usage: PocketTricks", error.ToString(), StringComparison.Ordinal);
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void Help_prints_every_option_and_exits_with_0_without_opening_a_window()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        var code = DesktopLauncher.Run(["--help"], output, error);

        Assert.Equal(0, code);
        // A new option has to be added to this list by hand to be checked.
        foreach (var option in new[] { "--scene", "--data-dir", "--screenshot", "--frames", "--windowed", "--help" })
        {
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
        }

        Assert.Empty(error.ToString());
    }
}
