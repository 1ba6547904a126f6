namespace Bloomguard.Desktop.Cli;

/// <summary>What the command line asked for. Everything is optional; null means "the default".</summary>
public sealed class LaunchOptions
{
    public ulong? Seed { get; set; }
    public string? DataDirectory { get; set; }
    public string? PreferencesPath { get; set; }
    public bool Headless { get; set; }

    /// <summary>Stop after this many frames; null runs until the game quits or the window closes.</summary>
    public int? Frames { get; set; }

    public string? ScreenshotPath { get; set; }
    public string? ReportPath { get; set; }
    public bool Help { get; set; }

    /// <summary>Write the run's record here as it goes.</summary>
    public string? RecordPath { get; set; }

    /// <summary>Play this record back instead of a new run.</summary>
    public string? ReplayPath { get; set; }

    /// <summary>Set for a replay: it never opens a link.</summary>
    public bool NoLinks { get; set; }

    /// <summary>Set for a replay of a built-in player's run, which did not pause when the window lost focus.</summary>
    public bool NoAutoPause { get; set; }
    /// <summary>Write the icon's PNG files into this folder and stop; null runs the game.</summary>
    public string? IconFolder { get; set; }

    /// <summary>Print the version line and stop.</summary>
    public bool Version { get; set; }

    /// <summary>The built-in player plays the levels.</summary>
    public bool Autoplay { get; set; }

    /// <summary>The built-in player only presses Play and Next (a player who does nothing).</summary>
    public bool AutoplayIdle { get; set; }

    /// <summary>The built-in player plays as a casual player: slower reactions, taps off target.</summary>
    public bool AutoplayCasual { get; set; }

    /// <summary>Play this level first, as if one less were won; null plays on from the stored counter.</summary>
    public int? StartLevel { get; set; }

    /// <summary>Quit once this many levels have ended; null plays on.</summary>
    public int? Levels { get; set; }

    /// <summary>A language for this run, as the game spells it ("Russian"); null follows the stored or the system one.</summary>
    public string? Language { get; set; }
}
