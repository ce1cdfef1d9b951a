using System.Diagnostics;
using StbImageSharp;
using Xunit;

namespace PocketTricks.Tests.Desktop;

/// <summary>
/// Starts the real game executable under SDL's offscreen driver (software GL, no display) on level 1
/// (from a copy of content/), and reads back the screenshot it saves.
/// </summary>
public sealed class DesktopSmokeTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private const string Scene = "1";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // Fill colours of the world sprites: the character, the ground tiles and the dirt tiles.
    private const int PlayerColor = 0xFF8A3D;
    private const int GroundColor = 0x5E8C4A;
    private const int DirtColor = 0x8A6A48;

    // The error screen's background.
    private const int ErrorBackground = 0x281014;

    private readonly string _work = Path.Combine(Path.GetTempPath(), "pockettricks-smoke-" + Guid.NewGuid().ToString("N"));

    public DesktopSmokeTests()
    {
        Directory.CreateDirectory(_work);
        CopyTree(Path.Combine(RepositoryRoot(), "content"), Content);
    }

    private string Content => Path.Combine(_work, "content");

    private string Shot => Path.Combine(_work, "shot.png");

    public void Dispose() => Directory.Delete(_work, recursive: true);

    [Fact]
    public void The_game_draws_the_scene_tiles_character_and_texts_into_its_screenshot()
    {
        var run = RunGame("--scene", Scene, "--frames", "30", "--windowed", Width + "x" + Height, "--screenshot", Shot);

        var counts = Colours(run);

        // A drawn frame, not a cleared one: many colours, none covering nearly everything.
        Assert.True(counts.Count >= 16, $"only {counts.Count} distinct colours");
        Assert.True(counts.Values.Max() < Width * Height * 0.9, "one colour covers 90% of the frame");
        Assert.True(counts.GetValueOrDefault(PlayerColor) > 200, "the character's colour is missing\n" + run.Output);
        Assert.True(counts.GetValueOrDefault(GroundColor) > 1000, "the ground tiles are missing");
        Assert.True(counts.GetValueOrDefault(DirtColor) > 1000, "the dirt tiles are missing");
    }

    [Fact]
    public void A_scene_that_cannot_be_loaded_shows_the_error_screen_instead_of_crashing()
    {
        var run = RunGame("--scene", "no-such-scene", "--frames", "3", "--windowed", Width + "x" + Height, "--screenshot", Shot);

        var counts = Colours(run);

        Assert.Contains("no-such-scene", run.Output, StringComparison.Ordinal);
        Assert.True(counts.GetValueOrDefault(ErrorBackground) > Width * Height / 2, "the error screen is not shown");
        Assert.True(counts.Count >= 8, "the error screen shows no text");
    }

    private Dictionary<int, int> Colours((int ExitCode, string Output) run)
    {
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.True(File.Exists(Shot), "no screenshot was written\n" + run.Output);
        Assert.False(File.Exists(Shot + ".tmp"));

        var image = ImageResult.FromMemory(File.ReadAllBytes(Shot), ColorComponents.RedGreenBlue);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        var counts = new Dictionary<int, int>();
        for (var i = 0; i < image.Data.Length; i += 3)
        {
            var rgb = (image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2];
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }

        return counts;
    }

    private (int ExitCode, string Output) RunGame(params string[] args)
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

        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(_work, "data"));
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["POCKETTRICKS_CONTENT"] = Content;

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

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyTree(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    private static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "PocketTricks.slnx")))
        {
            root = root.Parent;
        }

        Assert.True(root != null, "the repository root was not found above " + AppContext.BaseDirectory);
        return root!.FullName;
    }

    /// <summary>The Desktop project's own build output, in the configuration these tests were built in.</summary>
    private static string GameAssembly()
    {
        var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = testBin.Name;
        var configuration = testBin.Parent!.Name;
        var path = Path.Combine(RepositoryRoot(), "src", "Desktop", "bin", configuration, framework, "PocketTricks.dll");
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
