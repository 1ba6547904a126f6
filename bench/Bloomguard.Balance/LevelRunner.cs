using System.Diagnostics;
using System.Text.Json;

namespace Bloomguard.Balance;

/// <summary>
/// Plays one level in a headless game process of its own, with scratch preferences and data
/// folders, and reads the result from its report. The player's own files are never touched.
/// </summary>
public sealed class LevelRunner(string gameAssembly, string scratch)
{
    // Ten minutes of play at 30 frames a second: far past any level, so a run that is still going is stuck.
    private const int MaxFrames = 30 * 600;

    public async Task<RunResult> RunAsync(string player, int seed, int level, CancellationToken cancel)
    {
        string dir = Path.Combine(scratch, $"{player}-{seed}-{level}");
        Directory.CreateDirectory(dir);
        string report = Path.Combine(dir, "report.json");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(gameAssembly);
        foreach (string a in new[] { "--headless", "--levels", "1", "--frames", MaxFrames.ToString(), "--seed", seed.ToString(), "--start-level", level.ToString(),
                     "--prefs", Path.Combine(dir, "prefs.json"), "--report", report })
            psi.ArgumentList.Add(a);
        foreach (string a in Players.Flags(player)) psi.ArgumentList.Add(a);
        psi.Environment["XDG_CONFIG_HOME"] = dir;
        psi.Environment["XDG_DATA_HOME"] = dir;
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        var output = process.StandardOutput.ReadToEndAsync(cancel);
        string errors = await process.StandardError.ReadToEndAsync(cancel);
        await output;
        await process.WaitForExitAsync(cancel);
        if (process.ExitCode != 0 || !File.Exists(report))
            throw new InvalidOperationException($"{player} seed {seed} level {level}: the game exited with {process.ExitCode}: {errors.Trim()}");
        using var doc = JsonDocument.Parse(await File.ReadAllTextAsync(report, cancel));
        var levels = doc.RootElement.GetProperty("levels");
        if (levels.GetArrayLength() == 0)
            throw new InvalidOperationException($"{player} seed {seed} level {level}: the level did not end within {MaxFrames} frames");
        var l = levels[0];
        var result = new RunResult(player, seed, l.GetProperty("level").GetInt32(), l.GetProperty("result").GetString() == "won",
            l.GetProperty("seconds").GetDouble(), l.GetProperty("hpLeft").GetDouble());
        Directory.Delete(dir, recursive: true);
        return result;
    }
}
