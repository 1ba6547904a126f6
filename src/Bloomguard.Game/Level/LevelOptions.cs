namespace Bloomguard.Game.Level;

/// <summary>How the level flow runs: by a person, or by the built-in player, and for how long.</summary>
public sealed class LevelOptions
{
    /// <summary>The built-in player presses Play and Next as a person would.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: press only Play and Next, never defend (a player who does nothing).</summary>
    public bool AutoplayIdle { get; init; }

    /// <summary>With <see cref="Autoplay"/>: defend as a casual player does (<see cref="CasualPlayer"/>).</summary>
    public bool AutoplayCasual { get; init; }

    /// <summary>Play this level first: the stored counter is set to one less before the first level is built; null leaves it.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Seeds the built-in player's own reaction times, kept apart from the game's generator so a replay without the player draws the same numbers.</summary>
    public ulong PlayerSeed { get; init; }

    /// <summary>Losing the window's focus does not pause (set with <see cref="Autoplay"/>, and for a replay of such a run).</summary>
    public bool NoAutoPause { get; init; }

    /// <summary>Links are never opened (set with <see cref="Autoplay"/>, and for every replay).</summary>
    public bool NoLinks { get; init; }

    /// <summary>Ask the application to quit once this many levels have ended; null plays on.</summary>
    public int? MaxLevels { get; init; }

    /// <summary>A language for this run only (not stored); null follows the stored or the device language.</summary>
    public string? Language { get; init; }
}
