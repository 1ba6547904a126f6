namespace Bloomguard.Game.Services;

/// <summary>One reported event: which SDK took it, its name, value and parameters, and when (real seconds of play).</summary>
public sealed record EventRecord(float Time, string Sdk, string Event, float? Value, IReadOnlyDictionary<string, object> Params);
