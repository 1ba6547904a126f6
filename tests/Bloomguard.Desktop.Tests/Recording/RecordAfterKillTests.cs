using System.Diagnostics;
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Tests.Smoke;

namespace Bloomguard.Desktop.Tests.Recording;

/// <summary>A record is flushed frame by frame: a run killed outright leaves a record that replays up to where it died.</summary>
public sealed class RecordAfterKillTests
{
    [Fact]
    public void ARunKilledWithSigkillLeavesARecordThatReplays()
    {
        using var dir = new TempPlayerFolders();
        var record = dir.File("killed.bgrec");
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = dir.Path, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.GameDll, "--headless", "--autoplay", "--seed", "8", "--prefs", dir.File("prefs.json"), "--record", record })
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_CONFIG_HOME"] = dir.Config;
        psi.Environment["XDG_DATA_HOME"] = dir.Data;
        using (var game = Process.Start(psi)!)
        {
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();
            // Until it has played a good while (a level has ended), then no chance to tidy up.
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < TimeSpan.FromSeconds(60) && !(File.Exists(record) && File.ReadAllText(record).Contains("\nl ", StringComparison.Ordinal)))
                Thread.Sleep(50);
            game.Kill();
            game.WaitForExit();
        }
        // The whole lines: a kill in the middle of a write leaves the last one cut, which the replay leaves out.
        var text = File.ReadAllText(record);
        var lines = text[..(text.LastIndexOf('\n') + 1)].Split('\n');
        Assert.Contains(lines, l => l.StartsWith("l ", StringComparison.Ordinal));

        var errors = new StringWriter();
        Assert.Equal(ExitCodes.Ok, GameApp.Run(["--headless", "--replay", record, "--report", dir.File("r.json")], TextWriter.Null, errors));
        var report = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dir.File("r.json"))).RootElement;
        Assert.Equal(lines.Count(l => l.StartsWith("f ", StringComparison.Ordinal)), report.GetProperty("frames").GetInt32());
        Assert.True(report.GetProperty("levelsPlayed").GetInt32() >= 1);
    }
}
