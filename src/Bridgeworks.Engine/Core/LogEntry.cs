namespace Bridgeworks.Engine.Core;

/// <summary>One line the game wrote to the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);
