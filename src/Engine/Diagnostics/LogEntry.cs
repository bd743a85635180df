namespace Roadside.Engine.Diagnostics;

/// <summary>One message as it reached the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context);
