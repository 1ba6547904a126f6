namespace Bloomguard.Game.Services;

/// <summary>What an event log file holds: its events, and how many of its lines were not events.</summary>
public sealed record EventLogContents(IReadOnlyList<EventRecord> Records, int BadLines);
