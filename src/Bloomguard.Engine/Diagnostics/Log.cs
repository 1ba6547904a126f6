namespace Bloomguard.Engine.Diagnostics;

/// <summary>The game's log. Keeps the latest entries so tests and the report can read them.</summary>
public sealed class Log
{
    private const int Keep = 2000;
    private readonly Queue<LogEntry> _entries = new();

    /// <summary>Called for every entry; the desktop host echoes entries to the console.</summary>
    public Action<LogEntry>? Sink { get; set; }

    public IReadOnlyCollection<LogEntry> Entries => _entries;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var e in _entries)
            if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Write(LogLevel level, string message, object? context)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        var entry = new LogEntry(level, message, context);
        _entries.Enqueue(entry);
        if (_entries.Count > Keep) _entries.Dequeue();
        Sink?.Invoke(entry);
    }
}
