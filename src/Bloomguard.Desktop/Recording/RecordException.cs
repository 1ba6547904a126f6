namespace Bloomguard.Desktop.Recording;

/// <summary>A record that cannot be replayed; the message says why in words for one line.</summary>
public sealed class RecordException(string message) : Exception(message);
