/*
 * Runs the launcher and returns its result as the exit code.
 */
using PocketTricks.Desktop;

return DesktopLauncher.Run(args, Console.Out, Console.Error);
