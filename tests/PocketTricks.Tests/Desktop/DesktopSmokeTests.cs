using System.Diagnostics;
using StbImageSharp;
using Xunit;

namespace PocketTricks.Tests.Desktop;

/// <summary>Starts the real game executable under SDL's offscreen driver (software GL, no display).</summary>
public class DesktopSmokeTests
{
    private const int Width = 640;
    private const int Height = 360;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_game_draws_frames_and_saves_a_screenshot_that_shows_a_picture()
    {
        var shot = Path.Combine(Path.GetTempPath(), "pockettricks-smoke-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var run = RunGame("--frames", "30", "--windowed", Width + "x" + Height, "--screenshot", shot);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
            Assert.True(File.Exists(shot), "no screenshot was written\n" + run.Output);
            Assert.False(File.Exists(shot + ".tmp"));

            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((Width, Height), (image.Width, image.Height));

            var counts = new Dictionary<int, int>();
            for (var i = 0; i < image.Data.Length; i += 3)
            {
                var rgb = (image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2];
                counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
            }

            // A drawn frame, not a cleared one: many colours, none covering nearly everything.
            Assert.True(counts.Count >= 16, $"only {counts.Count} distinct colours");
            Assert.True(counts.Values.Max() < Width * Height * 0.9, "one colour covers 90% of the frame");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static (int ExitCode, string Output) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameAssembly());
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = "null";

        using var process = new Process { StartInfo = start };
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {Timeout.TotalSeconds} s\n{output}");
        }

        process.WaitForExit();
        lock (output)
        {
            return (process.ExitCode, output.ToString());
        }
    }

    /// <summary>The Desktop project's own build output, in the configuration these tests were built in.</summary>
    private static string GameAssembly()
    {
        var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = testBin.Name;
        var configuration = testBin.Parent!.Name;

        var root = testBin;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "PocketTricks.slnx")))
        {
            root = root.Parent;
        }

        Assert.True(root != null, "the repository root was not found above " + testBin.FullName);
        var path = Path.Combine(root!.FullName, "src", "Desktop", "bin", configuration, framework, "PocketTricks.dll");
        Assert.True(File.Exists(path), "the game was not built at " + path);
        return path;
    }

    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
        {
            return fromCli;
        }

        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
