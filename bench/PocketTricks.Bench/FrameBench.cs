/*
 * Finds the numbered level scenes, then runs the measurements one after another, printing each
 * result as soon as it is known. The headless ones step a host on the calling thread, the drawn
 * one lets the game run to its frame limit and reads the timings it left, and the start-up one
 * launches separate processes and watches their output. Raw times go through Stats, so the report
 * shows medians and extremes rather than averages. The measurements share one temporary data
 * directory, which Run names first and deletes last, once the hosts and the game are disposed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using PocketTricks.Desktop;
using PocketTricks.Engine.Content;

namespace PocketTricks.Bench;

/// <summary>
/// Everything measured in one run, side by side: the logic step (world.Step headless) on every level scene,
/// the drawn frame (the real game offscreen), allocation per frame headless and drawn, reloads with the heap
/// growth over them, the logic step of level 1 with crowds of extra physics objects, and start-up to the first
/// drawn frame against an empty MonoGame game. Times are also given as shares of the 16.7 ms frame. Run with
/// SDL_VIDEODRIVER=offscreen ALSOFT_DRIVERS=null where there is no display or sound device.
/// </summary>
public static partial class FrameBench
{
    // frames measured, after frames run first so caches, JIT and shape textures are warm
    private const int MeasuredFrames = 600;
    private const int WarmUpFrames = 120;
    /// <summary>
    /// Passed to each step whatever the real time spent, so a slow machine simulates the same 600
    /// frames as a fast one.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;
    private const string WindowSize = "1280x720";

    // reloads, each followed by a few frames as a death is in play
    private const int Reloads = 1000;
    private const int FramesPerReload = 5;

    private const int ExtraStaticColliders = 1000;
    private const int ExtraMovingBodies = 100;

    /// <summary>
    /// Odd, so the median is the time of one real launch, not the mean of two.
    /// </summary>
    private const int StartupRuns = 5;

    /// <summary>
    /// Also the scene of the drawn, reload and start-up measurements; it must name an existing
    /// scene.
    /// </summary>
    private const string CrowdScene = "1";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length > 0)
        {
            error.WriteLine("Usage: PocketTricks.Bench   (measures every level scene; no options)");
            return 2;
        }

        var levels = LevelScenes();
        if (levels.Count == 0)
        {
            error.WriteLine($"There are no level scenes in {ContentPaths.Scenes}.");
            return 2;
        }

        // The random name keeps two runs at the same time out of each other's data.
        var work = Path.Combine(Path.GetTempPath(), "pockettricks-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var dataDir = Path.Combine(work, "data");
            output.WriteLine($"logic step, headless (median / p99 of {MeasuredFrames} frames after {WarmUpFrames}), bytes allocated per frame:");
            foreach (var level in levels)
            {
                var (step, bytes) = MeasureStep(level, dataDir, error, crowd: false);
                output.WriteLine($"  level {level,-3} median {Stats.Ms(step.Median)}   p99 {Stats.Ms(step.P99)}   {bytes,6:0} B");
            }

            var (crowd, crowdBytes) = MeasureStep(CrowdScene, dataDir, error, crowd: true);
            output.WriteLine($"  level {CrowdScene} with {ExtraStaticColliders} static colliders and {ExtraMovingBodies} moving bodies:");
            output.WriteLine($"            median {Stats.Ms(crowd.Median)}   p99 {Stats.Ms(crowd.P99)}   {crowdBytes,6:0} B");

            var drawn = MeasureDrawnFrames(CrowdScene, dataDir, error);
            output.WriteLine($"drawn frame, level {CrowdScene} offscreen at {WindowSize} (update + draw, median / p99 of {MeasuredFrames}):");
            output.WriteLine($"            median {Stats.Ms(drawn.Frame.Median)}   p99 {Stats.Ms(drawn.Frame.P99)}   {drawn.Bytes,6:0} B");

            var reload = MeasureReloads(CrowdScene, dataDir, error);
            output.WriteLine($"reload of level {CrowdScene}, {Reloads} times:");
            output.WriteLine($"            median {Stats.Ms(reload.Times.Median)}   max {Stats.Ms(reload.Times.Max)}");
            output.WriteLine($"            managed heap after them: {reload.HeapGrowth / 1024.0:+0;-0} KiB against the first load");

            var (game, empty) = MeasureStartup(dataDir, error);
            output.WriteLine($"start-up to the first drawn frame (median of {StartupRuns} launches of the built programs):");
            output.WriteLine($"  level {CrowdScene}: {game,6:0} ms   empty MonoGame game: {empty,6:0} ms   ratio {game / empty:0.00}");
            return 0;
        }
        finally
        {
            // An exception can arrive before anything has created the directory, and deleting a
            // missing one would throw and hide the first error.
            if (Directory.Exists(work))
            {
                Directory.Delete(work, recursive: true);
            }
        }
    }

    /// <summary>Every level scene in the content, in level order.</summary>
    private static List<string> LevelScenes()
    {
        var levels = new List<(int Number, string Name)>();
        foreach (var file in Directory.EnumerateFiles(ContentPaths.Scenes, "*.scene.json"))
        {
            var name = Path.GetFileName(file)[..^".scene.json".Length];
            // NumberStyles.None takes bare digits only, so a name with letters, a sign or spaces
            // is left out of the levels.
            if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                levels.Add((n, name));
            }
        }

        // Tuples compare by number first, so level 10 comes after level 2, where sorting by name
        // would put it before.
        levels.Sort();
        return levels.ConvertAll(l => l.Name);
    }

    private static (Stats Step, double BytesPerFrame) MeasureStep(string scene, string dataDir, TextWriter error, bool crowd)
    {
        // Disposed on return, so one scene's host is gone before the next measurement starts its
        // own.
        using var host = BenchScene.Start(scene, dataDir, error);
        if (crowd)
        {
            BenchScene.AddStaticColliders(ExtraStaticColliders);
            BenchScene.AddMovingBodies(ExtraMovingBodies);
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.Step(FrameSeconds);
        }

        // Allocated before the byte counter is read, so the array does not count as the game's
        // allocation.
        var times = new double[MeasuredFrames];
        // Counts this thread's allocations only; work a step hands to other threads is not in the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var started = Stopwatch.GetTimestamp();
            host.Step(FrameSeconds);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }

        // The cast keeps fractions: 300 bytes over 600 frames give 0.5, where whole-number
        // division would give 0.
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        return (Stats.Of(times), bytes);
    }

    private static (Stats Frame, double Bytes) MeasureDrawnFrames(string scene, string dataDir, TextWriter error)
    {
        // 120 + 600 + 1 = 721. The extra frame is the closing one dropped below, which leaves
        // indexes 120 to 719, exactly 600 samples, when each frame was recorded.
        var frames = WarmUpFrames + MeasuredFrames + 1;
        if (!DesktopOptions.TryParse(
                ["--scene", scene, "--data-dir", dataDir, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--windowed", WindowSize],
                out var options, out var problem))
        {
            throw new ArgumentException(problem);
        }

        var timings = new FrameTimings(frames);
        // The game's normal output goes nowhere so that it cannot mix with the report; errors
        // still reach the caller's writer.
        using (var game = new PocketTricksGame(options, TextWriter.Null, error, Stopwatch.StartNew()) { Timings = timings })
        {
            game.Run();
        }

        // the run ends in its last frame (the window closes there): that one is not a steady frame
        var count = Math.Min(timings.UpdateMilliseconds.Count, timings.AllocatedBytes.Count) - 1;
        var frameTimes = new List<double>(MeasuredFrames);
        long bytes = 0;
        for (var i = WarmUpFrames; i < count; i++)
        {
            // Update and draw are timed separately and belong together by index, so their sum is
            // the work of one frame.
            frameTimes.Add(timings.UpdateMilliseconds[i] + timings.DrawMilliseconds[i]);
            bytes += timings.AllocatedBytes[i];
        }

        // A run that closed during warm-up leaves no samples; the result is then NaN rather than a
        // division by zero.
        return (Stats.Of(frameTimes), frameTimes.Count > 0 ? bytes / (double)frameTimes.Count : double.NaN);
    }

    private static (Stats Times, long HeapGrowth) MeasureReloads(string scene, string dataDir, TextWriter error)
    {
        using var host = BenchScene.Start(scene, dataDir, error);
        host.Step(FrameSeconds);
        // Taken after the first load and one step, so the growth shows what repeated loads leave
        // behind, not what one load costs.
        var baseline = SettledHeap();
        var times = new double[Reloads];
        for (var i = 0; i < Reloads; i++)
        {
            var started = Stopwatch.GetTimestamp();
            host.World.Scenes.LoadNow(scene);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            // These steps lie outside the timed span, so a reload's time covers LoadNow alone.
            for (var f = 0; f < FramesPerReload; f++)
            {
                host.Step(FrameSeconds);
            }
        }

        return (Stats.Of(times), SettledHeap() - baseline);
    }

    private static long SettledHeap()
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second frees what they held. Without this, garbage not yet collected would look like
        // growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    // The built programs, launched as a player would (the run command adds the build's own up-to-date check).
    private static (double Game, double Empty) MeasureStartup(string dataDir, TextWriter error)
    {
        // Nothing is built here: both programs must already exist as Release builds, or the launch
        // throws.
        var root = RepositoryRoot();
        var game = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "PocketTricks");
        var empty = Path.Combine(root, "bench", "PocketTricks.EmptyGame", "bin", "Release", "net10.0", "PocketTricks.EmptyGame");
        var gameTimes = new List<double>();
        var emptyTimes = new List<double>();
        for (var i = 0; i < StartupRuns; i++)
        {
            // Launching the two in turn spreads a change in machine load over both sets of times,
            // which keeps their ratio fair.
            gameTimes.Add(TimeToFirstFrame(game, ["--scene", CrowdScene, "--frames", "1", "--data-dir", dataDir], error));
            emptyTimes.Add(TimeToFirstFrame(empty, [], error));
        }

        return (Stats.Of(gameTimes).Median, Stats.Of(emptyTimes).Median);
    }

    // from the launch until the program says it drew its first frame
    private static double TimeToFirstFrame(string program, string[] args, TextWriter error)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        // Read before the process is created, so the time includes process creation and runtime
        // start, which a clock inside the program would miss.
        var started = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + program);
        double? at = null;
        // The text is thrown away, but the pipe must be drained: a child that fills it would
        // block, and the loop below would wait for ever.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // Reads on after the match until the child closes its output, so later lines cannot block
        // it either.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (at == null && FirstFrameLine().IsMatch(line))
            {
                at = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
        }

        process.WaitForExit();
        if (at == null)
        {
            error.WriteLine($"{Path.GetFileName(program)} did not report a first frame (exit code {process.ExitCode}).");
        }

        // NaN instead of an exception lets the report finish. Sorting puts NaN first, so with two
        // failed launches of five the median is the fastest good one.
        return at ?? double.NaN;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the program's own directory, not the current one, so the bench can be
        // started from anywhere.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PocketTricks.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The bench runs from inside the repository.");
    }

    /// <summary>
    /// Matches anywhere in a line. The programs' wording must keep this phrase, or their start-up
    /// time becomes NaN.
    /// </summary>
    [GeneratedRegex("first frame drawn")]
    private static partial Regex FirstFrameLine();
}
