namespace Bloomguard.Desktop.Recording;

/// <summary>A record read back: its header and its body in file order.</summary>
/// <param name="CutShort">The last line had no end: the recording run stopped in the middle of writing it (a crash); that line is left out.</param>
public sealed record Recording(RecordHeader Header, IReadOnlyList<RecordEntry> Entries, int Frames, bool CutShort);
