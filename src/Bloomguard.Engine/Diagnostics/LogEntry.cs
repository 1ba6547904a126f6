/*
 * Immutable entry that Log queues and passes to its sink.
 */
namespace Bloomguard.Engine.Diagnostics;

public sealed record LogEntry(LogLevel Level, string Message, object? Context);
