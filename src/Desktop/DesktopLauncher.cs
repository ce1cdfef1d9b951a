/*
 * Parses the arguments before anything else, so a bad command line or a help request ends with its
 * text and exit code without a game being created.
 */
using System.Diagnostics;

namespace PocketTricks.Desktop;

/// <summary>Reads the command line and runs the game; returns the process exit code.</summary>
public static class DesktopLauncher
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Started before parsing, so the time handed to the game includes reading the command
        // line.
        var sinceLaunch = Stopwatch.StartNew();
        if (!DesktopOptions.TryParse(args, out var options, out var problem))
        {
            error.WriteLine("PocketTricks: " + problem);
            error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            output.WriteLine(DesktopOptions.Usage);
            return ExitOk;
        }

        using var game = new PocketTricksGame(options, output, error, sinceLaunch);
        game.Run();
        return game.ExitCode;
    }
}
