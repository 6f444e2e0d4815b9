namespace Slots.Engine;

/// <summary>One line of the debug log as tests and sinks see it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);
