using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Services;

namespace Bloomguard.Engine;

public sealed class WorldOptions
{
    public ulong Seed { get; init; } = 1;
    public Log? Log { get; init; }
    public IPreferences? Preferences { get; init; }

    /// <summary>
    /// Opens the preferences on their first use, when <see cref="Preferences"/> is not given: a
    /// run that stops on bad data before anything reads them leaves the stored file untouched.
    /// </summary>
    public Func<IPreferences>? OpenPreferences { get; init; }
    public string? DataDirectory { get; init; }
    public IPlatform? Platform { get; init; }
}
