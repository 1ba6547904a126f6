using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Services;

namespace Bloomguard.Engine;

public sealed class WorldOptions
{
    public ulong Seed { get; init; } = 1;
    public Log? Log { get; init; }
    public IPreferences? Preferences { get; init; }
    public string? DataDirectory { get; init; }
    public IPlatform? Platform { get; init; }
}
