using System.Diagnostics;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>Real input through the X server, as a person's mouse and keyboard send it (xdotool).</summary>
public static class XDoTool
{
    public const string Path = "/usr/bin/xdotool";

    public static bool Installed => File.Exists(Path);

    /// <summary>Runs xdotool on the display; returns what it printed.</summary>
    public static string Run(string display, params string[] args)
    {
        var psi = new ProcessStartInfo(Path) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>The game's window once it is open (up to 30 s); empty when it never opened.</summary>
    public static string WaitForGameWindow(string display, Process game)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
        {
            var window = Run(display, "search", "--name", "^Bloomguard$").Split('\n')[0].Trim();
            if (window.Length > 0) return window;
            Thread.Sleep(100);
        }
        return "";
    }

    /// <summary>Starts the built game on the display with scratch player folders under <paramref name="dir"/>.</summary>
    public static Process StartGame(TempFolder dir, string display, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = dir.Path, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["XDG_CONFIG_HOME"] = dir.File("config");
        psi.Environment["XDG_DATA_HOME"] = dir.File("share");
        var game = Process.Start(psi)!;
        _ = game.StandardOutput.ReadToEndAsync();
        return game;
    }
}
