/*
 * Runs the built game as a child process and judges it by its exit code, its console text and the
 * pixels of the screenshot it leaves behind. Each test works in its own temp folder: the
 * constructor copies content/ there, RunGame and RunGameIn point the child at that copy through
 * its environment, and Dispose deletes the folder. Pixels checks that a run succeeded before
 * decoding its image; Colours, Count and FirstDifference then reduce the bytes to something that
 * can be asserted. The game must already be built in the tests' own configuration and target
 * framework.
 */
using System.Diagnostics;
using StbImageSharp;
using Xunit;

namespace PocketTricks.Tests.Desktop;

/// <summary>
/// Starts the real game executable under SDL's offscreen driver (software GL, no display) on levels
/// from a copy of content/, and reads back the screenshots it saves.
/// </summary>
public sealed class DesktopSmokeTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private const string Scene = "1";
    /// <summary>
    /// The limit for one child process, counted from its own start; RunGameIn kills the game once
    /// it is passed.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // Fill colours of the world sprites: the character, the ground tiles and the dirt tiles.
    private const int PlayerColor = 0xFF8A3D;
    private const int GroundColor = 0x5E8C4A;
    private const int DirtColor = 0x8A6A48;

    // The error screen's background.
    private const int ErrorBackground = 0x281014;

    // Level 2 with its success panel open from the start: a frame with many layers drawn over each other.
    private const string PanelScene = "success-open";
    private const string PanelLevel = "2";
    /// <summary>
    /// Searched for as exact text in level 2's JSON, so spacing matters. It ends with a comma, as
    /// OpenPanel does, so one can be inserted after the other and the list stays valid.
    /// </summary>
    private const string PanelLevelPlayer = "{ \"name\": \"Player\", \"position\": [0, -2.5] },";
    private const string OpenPanel = "{ \"name\": \"UI\", \"children\": [ { \"name\": \"SuccessPanel\", \"active\": true } ] },";
    private const int PanelFill = 0xFFF8E7;

    // Enough games at once to keep llvmpipe's rasteriser threads busy, where a read of a half-drawn
    // frame shows; at full HD, where each frame takes long enough to catch.
    private const int ConcurrentGames = 6;
    private const int PanelWidth = 1920;
    private const int PanelHeight = 1080;
    /// <summary>
    /// Only rounds the reported position of a difference down to a tile corner; the comparison
    /// itself goes byte by byte.
    /// </summary>
    private const int Tile = 64;

    private readonly string _work = Path.Combine(Path.GetTempPath(), "pockettricks-smoke-" + Guid.NewGuid().ToString("N"));

    public DesktopSmokeTests()
    {
        Directory.CreateDirectory(_work);
        // xUnit builds a new instance for each test, so a test may add or change scenes here
        // without touching the repository or another test.
        CopyTree(Path.Combine(RepositoryRoot(), "content"), Content);
    }

    private string Content => Path.Combine(_work, "content");

    private string Shot => Path.Combine(_work, "shot.png");

    /// <summary>
    /// Runs after failed tests too, so their screenshots are gone afterwards; the assertion
    /// messages have to carry the game's output.
    /// </summary>
    public void Dispose() => Directory.Delete(_work, recursive: true);

    [Fact]
    public void The_game_draws_the_scene_tiles_character_and_texts_into_its_screenshot()
    {
        var run = RunGame("--scene", Scene, "--frames", "30", "--windowed", Width + "x" + Height, "--screenshot", Shot);

        var counts = Colours(run);

        // A drawn frame, not a cleared one: many colours, none covering nearly everything.
        Assert.True(counts.Count >= 16, $"only {counts.Count} distinct colours");
        // At 640 x 360 that is 207,360 of 230,400 pixels.
        Assert.True(counts.Values.Max() < Width * Height * 0.9, "one colour covers 90% of the frame");
        Assert.True(counts.GetValueOrDefault(PlayerColor) > 200, "the character's colour is missing\n" + run.Output);
        Assert.True(counts.GetValueOrDefault(GroundColor) > 1000, "the ground tiles are missing");
        Assert.True(counts.GetValueOrDefault(DirtColor) > 1000, "the dirt tiles are missing");
    }

    [Fact]
    public void A_scene_that_cannot_be_loaded_shows_the_error_screen_instead_of_crashing()
    {
        var run = RunGame("--scene", "no-such-scene", "--frames", "3", "--windowed", Width + "x" + Height, "--screenshot", Shot);

        // Reading the pixels also asserts exit code 0, so a failed scene load must still end the
        // game normally.
        var counts = Colours(run);

        Assert.Contains("no-such-scene", run.Output, StringComparison.Ordinal);
        Assert.True(counts.GetValueOrDefault(ErrorBackground) > Width * Height / 2, "the error screen is not shown");
        Assert.True(counts.Count >= 8, "the error screen shows no text");
    }

    [Fact]
    public async Task Screenshots_of_the_same_frame_are_identical_while_several_games_draw_at_once()
    {
        var levelFile = Path.Combine(Content, "scenes", PanelLevel + ".scene.json");
        var level = File.ReadAllText(levelFile);
        // Replace does nothing when the text is absent, so without this check a changed level
        // would only show up later as a missing panel.
        Assert.True(level.Contains(PanelLevelPlayer, StringComparison.Ordinal), "level 2 no longer places its player as this test expects");
        File.WriteAllText(Path.Combine(Content, "scenes", PanelScene + ".scene.json"),
            level.Replace(PanelLevelPlayer, PanelLevelPlayer + OpenPanel, StringComparison.Ordinal));

        var runs = new Task<(int ExitCode, string Output)>[ConcurrentGames];
        for (var i = 0; i < runs.Length; i++)
        {
            // Each game gets its own screenshot and data folder so that they cannot overwrite each
            // other's files. Both paths are worked out before the lambda, which would otherwise
            // capture the loop variable shared by all iterations.
            var shot = ShotOf(i);
            var data = Path.Combine(_work, "data" + i);
            runs[i] = Task.Run(() => RunGameIn(data, "--scene", PanelScene, "--frames", "20",
                "--windowed", PanelWidth + "x" + PanelHeight, "--screenshot", shot));
        }

        var results = await Task.WhenAll(runs);
        var first = Pixels(results[0], ShotOf(0), PanelWidth, PanelHeight);
        // More than 207,360 pixels of the panel's fill; without this, frames that all lack the
        // panel would pass as identical.
        Assert.True(Count(first, PanelFill) > PanelWidth * PanelHeight / 10, "the success panel is not shown");
        for (var i = 1; i < results.Length; i++)
        {
            var other = Pixels(results[i], ShotOf(i), PanelWidth, PanelHeight);
            var at = FirstDifference(first, other);
            // The byte index becomes a pixel index by dividing by 3, then a column and row. For
            // example byte 576,391 is pixel 192,130, at column 130 and row 100, and is reported as
            // tile (128, 64).
            Assert.True(at < 0, at < 0 ? null :
                $"screenshot {i} differs from the first in the {Tile}-pixel tile at ({at / 3 % PanelWidth / Tile * Tile}, {at / 3 / PanelWidth / Tile * Tile}): " +
                "a frame read back before it was fully drawn");
        }
    }

    private Dictionary<int, int> Colours((int ExitCode, string Output) run)
    {
        var data = Pixels(run, Shot, Width, Height);
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < data.Length; i += 3)
        {
            // Packed as 0xRRGGBB to match the colour constants: bytes FF, 8A, 3D give 0xFF8A3D.
            var rgb = (data[i] << 16) | (data[i + 1] << 8) | data[i + 2];
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }

        return counts;
    }

    private string ShotOf(int run) => Path.Combine(_work, $"shot{run}.png");

    /// <summary>The screenshot's pixels, three bytes each, after checking the run went well.</summary>
    private static byte[] Pixels((int ExitCode, string Output) run, string shot, int width, int height)
    {
        // Comes first so that a crashed game is reported with its own output, not as a missing or
        // unreadable image.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + run.Output);
        Assert.False(File.Exists(shot + ".tmp"));

        // Asking for RedGreenBlue gives three bytes per pixel whatever the file holds, which the
        // steps of 3 in Colours and Count rely on.
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));
        return image.Data;
    }

    private static int Count(byte[] data, int rgb)
    {
        var count = 0;
        for (var i = 0; i < data.Length; i += 3)
        {
            if (((data[i] << 16) | (data[i + 1] << 8) | data[i + 2]) == rgb)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The byte index of the first difference, or -1.</summary>
    private static int FirstDifference(byte[] a, byte[] b)
    {
        var length = Math.Min(a.Length, b.Length);
        for (var i = 0; i < length; i++)
        {
            if (a[i] != b[i])
            {
                return i;
            }
        }

        // When one array is a prefix of the other, the shorter length counts as the first
        // difference, so images of unequal size never pass as equal.
        return a.Length == b.Length ? -1 : length;
    }

    /// <summary>
    /// Uses one fixed data folder, so it suits a single game at a time; concurrent games go through
    /// RunGameIn with a folder each.
    /// </summary>
    private (int ExitCode, string Output) RunGame(params string[] args) => RunGameIn(Path.Combine(_work, "data"), args);

    private (int ExitCode, string Output) RunGameIn(string dataDir, params string[] args)
    {
        // Redirecting the streams and setting environment variables both require UseShellExecute
        // to be false.
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dotnet host takes its first argument as the assembly to run and passes the rest to
        // the game. ArgumentList escapes each entry itself, so paths with spaces stay whole.
        start.ArgumentList.Add(GameAssembly());
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        // The null driver lets OpenAL Soft run on machines without a sound device.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["POCKETTRICKS_CONTENT"] = Content;

        using var process = new Process { StartInfo = start };
        var output = new System.Text.StringBuilder();
        // The two handlers run on background threads and may overlap, hence the lock around the
        // shared builder.
        process.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.Start();
        // Both pipes are drained while waiting; a child that filled an unread pipe would block and
        // run into the timeout.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {Timeout.TotalSeconds} s\n{output}");
        }

        // The wait with a timeout can return before the last output events have been handled; this
        // overload also waits for both streams to end.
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
        // Climbs from the test output folder until the solution file is found; above the drive's
        // root Parent is null, which ends the loop and fails the assertion below.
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
        // The output path ends in configuration and framework folders, and the same two names are
        // reused under src/Desktop/bin. Both projects must therefore share a target framework.
        var framework = testBin.Name;
        var configuration = testBin.Parent!.Name;
        var path = Path.Combine(RepositoryRoot(), "src", "Desktop", "bin", configuration, framework, "PocketTricks.dll");
        Assert.True(File.Exists(path), "the game was not built at " + path);
        return path;
    }

    private static string DotnetHost()
    {
        // Prefers the host the dotnet CLI names, then the current process if that is dotnet
        // itself, and last whatever dotnet the PATH gives.
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
        {
            return fromCli;
        }

        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
