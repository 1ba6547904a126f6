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

    /// <summary>Ask the application to quit once this many levels have ended; null plays on.</summary>
    public int? MaxLevels { get; init; }

    /// <summary>A language for this run only (not stored); null follows the stored or the device language.</summary>
    public string? Language { get; init; }
}
