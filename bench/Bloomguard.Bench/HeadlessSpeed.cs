using System.Diagnostics;
using System.Globalization;

namespace Bloomguard.Bench;

/// <summary>
/// Headless speed, the base of balance runs over many seeds: the game's own program as a fresh
/// process, `--headless --autoplay --levels 5`, timed whole (start-up, data, every frame, the
/// report and the exit), in frames per second of that wall time.
/// </summary>
internal static class HeadlessSpeed
{
    public const int Levels = 5;
    public const ulong Seed = 11;
    private const int TimeoutMs = 10 * 60_000;

    public static void Measure(BenchReport report)
    {
        report.Set("headlessFps", null);
        string game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Bloomguard.exe" : "Bloomguard");
        var psi = File.Exists(game)
            ? new ProcessStartInfo(game)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Bloomguard.dll") } };
        foreach (var a in new[] { "--headless", "--autoplay", "--levels", Levels.ToString(CultureInfo.InvariantCulture),
                     "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--prefs", Path.Combine("{home}", "prefs.json"),
                     "--report", Path.Combine("{home}", "report.json") })
            psi.ArgumentList.Add(a);
        var run = ChildRun.Run(psi, TimeoutMs, "report.json");
        if (run.Figures is not { } figures)
        {
            Console.WriteLine($"headless speed: {run.Problem}");
            return;
        }
        int frames = figures.GetProperty("frames").GetInt32();
        double seconds = (run.EndedAt - run.StartedAt) / (double)Stopwatch.Frequency;
        double fps = frames / seconds;
        report.Set("headlessFps", fps);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "headless speed (the game's program, --headless --autoplay --levels {0} --seed {1}, the whole process): {2} frames in {3:0.00} s, {4:0} frames a second; {5} of {6} levels won, {7} errors logged",
            Levels, Seed, frames, seconds, fps, figures.GetProperty("levelsWon").GetInt32(), figures.GetProperty("levelsPlayed").GetInt32(),
            figures.GetProperty("errorsLogged").GetInt32()));
    }
}
