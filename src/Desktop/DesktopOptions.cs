/*
 * Turns the argument list into an options object in one pass from left to right. TryParse gathers
 * the values in locals, checking each with IsSceneName, TryFullPath, TryParseSize or a number
 * parse as it is met, and builds the object only after the whole list has passed. The caller
 * therefore gets either a complete set of options or null with a message about the first bad
 * argument. Nothing is opened or created here; the file system is only asked whether folders
 * exist.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace PocketTricks.Desktop;

/// <summary>The desktop game's command line.</summary>
public sealed class DesktopOptions
{
    // Window size: the default, and the limits for --windowed (below the minimum nothing is readable).
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;
    /// <summary>
    /// The limits are inclusive: 320x180 and 16384x16384 are accepted, 319x180 is refused.
    /// </summary>
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 180;
    public const int MaxWindowSide = 16384;

    public const string Usage =
        """
        Usage: PocketTricks [options]
          --scene NAME        start in the scene NAME (content/scenes/NAME.scene.json)
          --data-dir DIR      keep preferences and logs in DIR instead of the user's data folder
          --screenshot FILE   save the last frame as a PNG, then exit
          --frames N          run N frames, then exit (1 when only --screenshot is given)
          --windowed WxH      open a window of W x H pixels (default 1280x720)
          --device-panel      start with the device panel open (F1 opens and closes it)
          --help              show this text
        """;

    /// <summary>The scene to start in; null means the one the settings name.</summary>
    public string? Scene { get; private init; }

    /// <summary>An absolute folder for preferences and logs; null means the user's data folder.</summary>
    public string? DataDir { get; private init; }

    /// <summary>An absolute PNG path; null means no screenshot.</summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>Frames to run before exiting; null means run until the window closes.</summary>
    public int? Frames { get; private init; }

    public int WindowWidth { get; private init; } = DefaultWindowWidth;

    public int WindowHeight { get; private init; } = DefaultWindowHeight;

    public bool ShowHelp { get; private init; }

    /// <summary>Whether the device panel is open from the first frame.</summary>
    public bool DevicePanelOpen { get; private init; }

    /// <summary>Reads the arguments; on failure <paramref name="error"/> says which one and why.</summary>
    public static bool TryParse(
        IReadOnlyList<string> args,
        [NotNullWhen(true)] out DesktopOptions? options,
        out string error)
    {
        options = null;
        error = string.Empty;

        string? scene = null;
        string? dataDir = null;
        string? screenshot = null;
        int? frames = null;
        (int Width, int Height)? window = null;
        var help = false;
        var devicePanel = false;
        // Holds only the options that take a value. The two flags just set a bool to true, so
        // repeating them changes nothing and is allowed.
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Help does not end the pass: "--help --bogus" still fails as an unknown option, and
            // only a list that is valid throughout shows the help text.
            if (name == "--help")
            {
                help = true;
                continue;
            }

            if (name == "--device-panel")
            {
                devicePanel = true;
                continue;
            }

            // Names must match exactly, including case, so "--Frames" and "--frames=5" are both
            // unknown. A new option with a value has to be added here and given a case in the
            // switch, or it would be read as a window size.
            if (name is not ("--scene" or "--data-dir" or "--screenshot" or "--frames" or "--windowed"))
            {
                error = "unknown option '" + name + "'";
                return false;
            }

            if (!seen.Add(name))
            {
                error = name + " is given more than once";
                return false;
            }

            // A following argument that starts with two dashes counts as the next option, so
            // "--scene --help" reports a missing value. One dash is let through: "--frames -5"
            // reaches the number check and fails there.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = name + " needs a value";
                return false;
            }

            // Moves the index onto the value, so the loop's own increment continues at the next
            // option.
            var value = args[++i];
            switch (name)
            {
                case "--scene":
                    if (!IsSceneName(value))
                    {
                        error = "--scene: '" + value + "' is not a scene name (a file name under content/scenes, without folders)";
                        return false;
                    }

                    scene = value;
                    break;
                case "--data-dir":
                    if (!TryFullPath(value, out dataDir))
                    {
                        error = "--data-dir: '" + value + "' is not a valid path";
                        return false;
                    }

                    break;
                case "--screenshot":
                    // An existing folder cannot be the target, while an existing file is accepted.
                    // Refusing folders also rules out the root, so the path has a parent folder to
                    // check below.
                    if (!TryFullPath(value, out screenshot) || Directory.Exists(screenshot))
                    {
                        error = "--screenshot: '" + value + "' is not a file path";
                        return false;
                    }

                    // Checked now rather than after the frames have run.
                    if (!Directory.Exists(Path.GetDirectoryName(screenshot)))
                    {
                        error = "--screenshot: the folder of '" + value + "' does not exist";
                        return false;
                    }

                    break;
                case "--frames":
                    // NumberStyles.None takes digits only, so "+5", " 5" and "1,000" fail, as does
                    // a number too large for an int. "0" parses and is then refused by the lower
                    // bound.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = "--frames: '" + value + "' is not a whole number of at least 1";
                        return false;
                    }

                    frames = n;
                    break;
                // Only --windowed can arrive here, because other names were refused above or have
                // their own case.
                default:
                    if (!TryParseSize(value, out var size))
                    {
                        error = "--windowed: '" + value + "' is not WIDTHxHEIGHT between " +
                            MinWindowWidth + "x" + MinWindowHeight + " and " + MaxWindowSide + "x" + MaxWindowSide;
                        return false;
                    }

                    window = size;
                    break;
            }
        }

        // Frames depends on two options: "--screenshot a.png" alone gives 1, adding "--frames 60"
        // gives 60, and with neither it stays null.
        options = new DesktopOptions
        {
            Scene = scene,
            DataDir = dataDir,
            ScreenshotPath = screenshot,
            Frames = frames ?? (screenshot != null ? 1 : null),
            WindowWidth = window?.Width ?? DefaultWindowWidth,
            WindowHeight = window?.Height ?? DefaultWindowHeight,
            ShowHelp = help,
            DevicePanelOpen = devicePanel,
        };
        return true;
    }

    /// <summary>
    /// Checks the form of the name, not whether such a scene exists. The backslash is tested
    /// explicitly because it is a legal file name character on Linux, and the same names should be
    /// refused on each platform.
    /// </summary>
    private static bool IsSceneName(string value) =>
        value.Length > 0 &&
        value != "." && value != ".." &&
        value.IndexOfAny(['/', '\\']) < 0 &&
        value.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>
    /// Resolves a relative value against the current directory, so a later change of directory does
    /// not move it. The path need not exist. On failure fullPath stays null, because GetFullPath
    /// throws before the assignment.
    /// </summary>
    private static bool TryFullPath(string value, [NotNullWhen(true)] out string? fullPath)
    {
        fullPath = null;
        if (string.IsNullOrWhiteSpace(value) || value.IndexOf('\0') >= 0)
        {
            return false;
        }

        try
        {
            fullPath = Path.GetFullPath(value);
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>
    /// Splits at the first x of either case: "1280x720" has it at index 4, giving 1280 and 720. A
    /// missing x gives -1 and "x720" gives 0, both refused; "800x" leaves an empty height and
    /// "1x2x3" leaves "2x3", neither of which parses.
    /// </summary>
    private static bool TryParseSize(string value, out (int Width, int Height) size)
    {
        size = default;
        var x = value.IndexOfAny(['x', 'X']);
        if (x <= 0 ||
            !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            return false;
        }

        if (w < MinWindowWidth || h < MinWindowHeight || w > MaxWindowSide || h > MaxWindowSide)
        {
            return false;
        }

        size = (w, h);
        return true;
    }
}
