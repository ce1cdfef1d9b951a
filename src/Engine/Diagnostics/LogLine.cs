namespace PocketTricks.Engine.Diagnostics;

/// <summary>One line of the debug log, as kept by <see cref="MemoryLogSink"/>.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, DateTime TimeUtc);
