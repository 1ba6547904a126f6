/*
 * Checks what a run leaves on disk when it ends by a signal, a frame limit, finished levels or a
 * report that cannot be written. The report-target test calls GameApp.Run inside the test process
 * and reads its messages from a StringWriter. The other tests launch a child with Start, since
 * they need a process to signal or a real window, and call WaitUntilPlaying before sending a
 * signal. The native calls and the stat command tie these tests to a Unix system.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text.Json;
using Bloomguard.Desktop.App;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>However a run ends, its report and screenshot are written, and only where writing replaces nothing but a file.</summary>
public sealed partial class RunEndTests
{
    /// <summary>
    /// Returns 0 on success, which the callers assert so that a test never goes on without its
    /// pipe.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);

    /// <summary>
    /// Returns 0 once the signal is sent, not once the process has reacted; callers wait for the
    /// exit separately.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Signal(int pid, int signal);

    /// <summary>What `stat` calls the thing at the path: "fifo", "socket", "directory", "regular file" ...</summary>
    private static string KindOf(string path)
    {
        // -L follows symbolic links, so a link to a pipe gives "fifo". A link replaced by a
        // written report would give "regular file" instead.
        using var p = Process.Start(new ProcessStartInfo("stat", ["-L", "-c", "%F", path]) { RedirectStandardOutput = true })!;
        string kind = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return kind;
    }

    [Theory]
    [InlineData("fifo", "fifo")]
    [InlineData("socket", "socket")]
    [InlineData("folder", "directory")]
    [InlineData("link to a fifo", "fifo")]
    public void AReportOntoAnythingButAFileIsOneLineAndExit1AndReplacesNothing(string what, string kindAfter)
    {
        using var dir = new TempPlayerFolders();
        string report = dir.File("r.json");
        // Created in every case but bound only in the socket one, where binding makes the entry at
        // the report's path. It stays open until the test ends.
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        switch (what)
        {
            // The mode reads as rw-r--r--, written in binary because C# has no octal literals.
            case "fifo": Assert.Equal(0, MakeFifo(report, 0b110_100_100)); break;
            case "socket": socket.Bind(new UnixDomainSocketEndPoint(report)); break;
            case "folder": Directory.CreateDirectory(report); break;
            case "link to a fifo":
                Assert.Equal(0, MakeFifo(dir.File("pipe"), 0b110_100_100));
                File.CreateSymbolicLink(report, dir.File("pipe"));
                break;
        }
        var errors = new StringWriter();

        int code = GameApp.Run(["--headless", "--frames", "3", "--prefs", dir.File("prefs.json"), "--report", report], new StringWriter(), errors);

        Assert.Equal(ExitCodes.Failure, code);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Bloomguard: could not write the report {report}: ", line);
        // The same kind as before shows that no file was moved over the target, and the next check
        // that no temporary file stayed beside it.
        Assert.Equal(kindAfter, KindOf(report));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Theory]
    [InlineData(1)]  // SIGHUP: the terminal went away
    [InlineData(2)]  // SIGINT: Ctrl+C
    [InlineData(15)] // SIGTERM: a polite kill
    public void ASignalEndsTheRunCleanlyWithItsReport(int signal)
    {
        using var dir = new TempFolder();
        using var game = Start(dir, ["--headless", "--report", "r.json", "--prefs", dir.File("prefs.json")], display: null);
        // The signal has to reach a game that is already playing, since the report must show more
        // than zero frames.
        WaitUntilPlaying(dir);

        Assert.Equal(0, Signal(game.Id, signal));

        Assert.True(game.WaitForExit(30_000), "the game did not stop");
        // A process killed by a signal would show 128 plus its number, such as 143 for SIGTERM, so
        // 0 means the game ended by itself.
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{game.StandardError.ReadToEnd()}");
        using var doc = JsonDocument.Parse(File.ReadAllText(dir.File("r.json")));
        Assert.True(doc.RootElement.GetProperty("frames").GetInt32() > 0);
    }

    [Theory]
    [InlineData("levels")]
    [InlineData("signal")]
    [InlineData("frames")]
    public void TheScreenshotIsSavedHoweverTheWindowedRunEnds(string end)
    {
        using var display = XvfbServer.StartIfNeeded();
        if (display is null)
        {
            // On CI a missing display is a failure, while elsewhere the test ends without checking
            // anything.
            Assert.False(GameProcess.IsCi, "The screenshot test needs a display or Xvfb; .ci/run installs it.");
            return; // nowhere to open a window on this machine
        }
        using var dir = new TempFolder();
        // The signal case falls to the empty default: it gets no limit on levels or frames, so the
        // SIGTERM sent below is what ends it.
        string[] args = end switch
        {
            "levels" => ["--autoplay", "--levels", "1", "--seed", "4", "--data", ShortLevelData(dir)],
            "frames" => ["--frames", "30"],
            _ => [],
        };
        using var game = Start(dir, [.. args, "--screenshot", "shot.png", "--prefs", dir.File("prefs.json")], display.Display);
        if (end == "signal")
        {
            WaitUntilPlaying(dir);
            Assert.Equal(0, Signal(game.Id, 15));
        }

        Assert.True(game.WaitForExit(120_000), "the game did not stop");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{game.StandardError.ReadToEnd()}");
        var png = PngImage.Read(dir.File("shot.png"));
        Assert.Equal((540, 960), (png.Width, png.Height));
    }

    /// <summary>The shipped data with a level that grows in 3 s, so a windowed level ends soon.</summary>
    private static string ShortLevelData(TempFolder dir) => ShippedData.CopyInto(dir.Path, text =>
    {
        // Makes sure that the exact text is there before replacing it. Otherwise a changed setting
        // in the shipped data would silently leave the level at full length.
        Assert.Contains("\"timeGrowsFlower\": 80,", text);
        return text.Replace("\"timeGrowsFlower\": 80,", "\"timeGrowsFlower\": 3,");
    });

    /// <summary>
    /// Returns while the game is still running, unlike GameProcess.Run, so that the caller can
    /// signal it; the caller also waits for it and disposes it. The XDG folders lie in the
    /// temporary folder, where WaitUntilPlaying looks for the event log.
    /// </summary>
    private static Process Start(TempFolder dir, IEnumerable<string> args, string? display)
    {
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = dir.Path, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_CONFIG_HOME"] = dir.File("config");
        psi.Environment["XDG_DATA_HOME"] = dir.File("share");
        // Null takes away a DISPLAY inherited from the test process.
        if (display is not null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        return Process.Start(psi)!;
    }

    /// <summary>The game reports the app's activation once its first scene is up.</summary>
    private static void WaitUntilPlaying(TempFolder dir)
    {
        var events = Path.Combine(dir.File("share"), "bloomguard", "events.jsonl");
        var waited = Stopwatch.StartNew();
        // The file may exist before its first event is written, so its length counts too. A new
        // FileInfo is made each time because an existing one keeps the length it first read.
        while (!File.Exists(events) || new FileInfo(events).Length == 0)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the game never started playing");
            Thread.Sleep(50);
        }
        // Leaves time for some frames after the first event before the caller sends its signal.
        Thread.Sleep(300);
    }
}
