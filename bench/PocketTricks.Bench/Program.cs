/*
 * Hands the console to FrameBench and returns its exit code.
 */
using PocketTricks.Bench;

return FrameBench.Run(args, Console.Out, Console.Error);
