using System.Diagnostics;
using System.Globalization;
using PocketTricks.Desktop;
using PocketTricks.Engine.Content;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Bench;

/// <summary>
/// Frame cost of one scene: the logic step (world.Step headless, no window) and the drawn frame (the real
/// game offscreen), each the median of many frames after a warm-up. Run with SDL_VIDEODRIVER=offscreen
/// ALSOFT_DRIVERS=null where there is no display or sound device.
/// </summary>
public static class FrameBench
{
    // Frames measured, and frames run first so caches, JIT and shape textures are warm.
    private const int MeasuredFrames = 600;
    private const int WarmUpFrames = 60;
    private const float FrameSeconds = 1f / 60f;
    private const string WindowSize = "1280x720";

    private const int Reloads = 200;
    private const int FramesPerReload = 5;

    // The level measured by default.
    private const string DefaultScene = "1";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var scene = args.Length == 2 && args[0] == "--scene" ? args[1] : args.Length == 0 ? DefaultScene : null;
        if (scene == null || !ContentNames.IsSafe(scene))
        {
            error.WriteLine("Usage: PocketTricks.Bench [--scene NAME]   (default: level \"1\")");
            return 2;
        }

        var work = Path.Combine(Path.GetTempPath(), "pockettricks-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (!File.Exists(SceneDirector.SceneFile(scene)))
            {
                error.WriteLine($"There is no scene \"{scene}\" in {ContentPaths.Scenes}.");
                return 2;
            }

            var dataDir = Path.Combine(work, "data");
            var step = MeasureStep(scene, dataDir, error);
            var (reload, heapGrowth) = MeasureReloads(scene, dataDir, error);
            var (update, draw) = MeasureDrawnFrames(scene, dataDir, error);
            output.WriteLine($"scene \"{scene}\", median of {MeasuredFrames} frames after {WarmUpFrames} warm-up frames:");
            output.WriteLine($"  logic step (headless world.Step):   {Format(step)}");
            output.WriteLine($"  drawn frame, update (input + step): {Format(update)}");
            output.WriteLine($"  drawn frame, draw ({WindowSize}):      {Format(draw)}");
            output.WriteLine($"  drawn frame, update + draw:         {Format(update + draw)}");
            output.WriteLine($"  scene reload (median of {Reloads}):     {Format(reload)}");
            output.WriteLine($"  managed heap after {Reloads} reloads:   {heapGrowth / 1024.0:+0;-0} KiB against the first load");
            return 0;
        }
        finally
        {
            if (Directory.Exists(work))
            {
                Directory.Delete(work, recursive: true);
            }
        }
    }

    private static double MeasureStep(string scene, string dataDir, TextWriter error)
    {
        var options = Options(scene, dataDir);
        using var host = new WorldHost(options, 1280, 720, error);
        if (!host.Start())
        {
            throw new InvalidOperationException(host.StartError);
        }

        var times = new double[MeasuredFrames];
        for (var i = 0; i < WarmUpFrames + MeasuredFrames; i++)
        {
            var started = Stopwatch.GetTimestamp();
            host.Step(FrameSeconds);
            if (i >= WarmUpFrames)
            {
                times[i - WarmUpFrames] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
        }

        return Median(times);
    }

    // Reloads the scene many times, each followed by a few frames, as deaths do in play.
    private static (double Median, long HeapGrowth) MeasureReloads(string scene, string dataDir, TextWriter error)
    {
        var options = Options(scene, dataDir);
        using var host = new WorldHost(options, 1280, 720, error);
        if (!host.Start())
        {
            throw new InvalidOperationException(host.StartError);
        }

        host.Step(FrameSeconds);
        var baseline = SettledHeap();
        var times = new double[Reloads];
        for (var i = 0; i < Reloads; i++)
        {
            var started = Stopwatch.GetTimestamp();
            host.World.Scenes.LoadNow(scene);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            for (var f = 0; f < FramesPerReload; f++)
            {
                host.Step(FrameSeconds);
            }
        }

        return (Median(times), SettledHeap() - baseline);
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static (double Update, double Draw) MeasureDrawnFrames(string scene, string dataDir, TextWriter error)
    {
        var options = Options(scene, dataDir, "--frames", (WarmUpFrames + MeasuredFrames).ToString(CultureInfo.InvariantCulture), "--windowed", WindowSize);
        var timings = new FrameTimings(WarmUpFrames + MeasuredFrames);
        using (var game = new PocketTricksGame(options, TextWriter.Null, error, Stopwatch.StartNew()) { Timings = timings })
        {
            game.Run();
        }

        return (Median(timings.UpdateMilliseconds.Skip(WarmUpFrames).ToArray()), Median(timings.DrawMilliseconds.Skip(WarmUpFrames).ToArray()));
    }

    private static DesktopOptions Options(string scene, string dataDir, params string[] more)
    {
        if (!DesktopOptions.TryParse(["--scene", scene, "--data-dir", dataDir, .. more], out var options, out var problem))
        {
            throw new ArgumentException(problem);
        }

        return options;
    }

    private static double Median(double[] values)
    {
        if (values.Length == 0)
        {
            return double.NaN;
        }

        Array.Sort(values);
        var mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) * 0.5;
    }

    private static string Format(double milliseconds) => milliseconds.ToString("0.000", CultureInfo.InvariantCulture) + " ms";
}
