using Bloomguard.Desktop.Reporting;
using Bloomguard.Engine;
using Bloomguard.Engine.Services;

namespace Bloomguard.Desktop.App;

/// <summary>What a recorded or replayed run changes in how the world is built.</summary>
public sealed class SetupChoices
{
    /// <summary>The machine as the game sees it; null is the desktop itself.</summary>
    public IPlatform? Platform { get; init; }

    /// <summary>Events and reminders stay in memory (a replay touches none of the player's files).</summary>
    public bool ServicesInMemory { get; init; }

    /// <summary>Called once the game data has been checked, before any store is opened and the first scene is built.</summary>
    public Action<World, ILevelStats>? DataChecked { get; init; }
}
