using System.Diagnostics;
using System.Globalization;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Services;

namespace Bloomguard.Engine.Tests.Services;

/// <summary>A machine that dies while the game saves: the store is whole afterwards and the progress never goes back.</summary>
public sealed class PreferencesCrashTests : IDisposable
{
    private const int Kills = 30;

    private readonly string _dir = Directory.CreateTempSubdirectory("bloomguard-crash-").FullName;
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AStoreKilledWhileSavingAlwaysParsesAndItsCounterNeverGoesBack()
    {
        var moments = new Random(11);
        int stored = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            int saved = stored;
            using (var child = StartSaveLoop())
            {
                // Let it save a varied number of times, then kill it at once (SIGKILL), mid-save as often as not.
                int saves = moments.Next(1, 40);
                for (int i = 0; i < saves && child.StandardOutput.ReadLine() is { } line; i++) saved = int.Parse(line, CultureInfo.InvariantCulture);
                Thread.SpinWait(moments.Next(0, 200_000));
                child.Kill();
                child.WaitForExit();
                foreach (var line in child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
                    saved = int.Parse(line, CultureInfo.InvariantCulture);
                Assert.Equal("", child.StandardError.ReadToEnd());
            }

            var log = new Log();
            var prefs = new FilePreferences(PrefsPath, log);
            Assert.Empty(log.Entries);
            Assert.False(File.Exists(PrefsPath + ".bad"));
            int now = prefs.GetInt("an_GameLevel");
            // Every value it reported saved is there; the one it was saving when killed may be too.
            Assert.InRange(now, saved, saved + 1);
            Assert.True(now >= stored, $"the counter went back from {stored} to {now} after kill {kill}");
            stored = now;
            // The killed writer's temporary file is cleared on the next start.
            Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        }
        Assert.True(stored >= Kills);
    }

    [Fact]
    public void TwoCopiesSavingOneStoreAtOnceNeitherFailsAndTheStoreStaysWhole()
    {
        using var a = StartSaveLoop();
        using var b = StartSaveLoop();
        // Each reports 200 saves of its own while the other saves too; the last writer wins.
        for (int i = 0; i < 200; i++)
        {
            Assert.NotNull(a.StandardOutput.ReadLine());
            Assert.NotNull(b.StandardOutput.ReadLine());
        }
        a.Kill();
        b.Kill();
        a.WaitForExit();
        b.WaitForExit();
        a.StandardOutput.ReadToEnd();
        b.StandardOutput.ReadToEnd();
        Assert.Equal("", a.StandardError.ReadToEnd());
        Assert.Equal("", b.StandardError.ReadToEnd());

        var log = new Log();
        Assert.True(new FilePreferences(PrefsPath, log).GetInt("an_GameLevel") > 0);
        Assert.Empty(log.Entries);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    private Process StartSaveLoop()
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bloomguard.SaveLoop.dll"));
        psi.ArgumentList.Add(PrefsPath);
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the save loop");
    }
}
