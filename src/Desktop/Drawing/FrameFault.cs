using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Desktop.Drawing;

/// <summary>
/// Keeps a fault while drawing the game's frame (a bug, art data the view cannot handle) from ending the
/// game: the first fault is logged with its stack and turned into the error screen's text; from then on
/// the world is no longer drawn, so nothing is logged again.
/// </summary>
public sealed class FrameFault
{
    public const string Headline = "The game could not draw its window.";

    /// <summary>The error screen's text (already wrapped) once a frame failed; null while all is well.</summary>
    public string? ErrorText { get; private set; }

    /// <summary>Runs <paramref name="draw"/> unless a frame failed before; false (and the error text set) when it fails now or failed earlier.</summary>
    public bool TryDraw(Action draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (ErrorText != null)
        {
            return false;
        }

        try
        {
            draw();
            return true;
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            DebugLog.Exception(failure, "drawing the frame");
            ErrorText = ErrorScreen.Wrap(Headline + "\n\n" + failure.GetType().Name + ": " + failure.Message);
            return false;
        }
    }
}
