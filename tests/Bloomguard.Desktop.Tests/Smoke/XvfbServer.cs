using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>A display for a windowed child: the one the tests run under, else an Xvfb of our own, stopped on dispose.</summary>
public sealed partial class XvfbServer : IDisposable
{
    /// <summary>
    /// Null when the display was already there, so Dispose leaves that one running.
    /// </summary>
    private readonly Process? _server;

    private XvfbServer(string display, Process? server)
    {
        Display = display;
        _server = server;
    }

    public string Display { get; }

    /// <summary>Null when there is no display and no Xvfb to start.</summary>
    public static XvfbServer? StartIfNeeded()
    {
        if (GameProcess.HasDisplay) return new XvfbServer(Environment.GetEnvironmentVariable("DISPLAY")!, null);
        if (!File.Exists("/usr/bin/Xvfb")) return null;
        // Xvfb picks a free display number itself (a lock left by a server that was killed does not
        // hold it) and writes the number once it takes connections.
        var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(number.Result, out int n)) return new XvfbServer($":{n}", server);
        Stop(server);
        return null;
    }

    public void Dispose()
    {
        if (_server is not null) Stop(_server);
    }

    // A polite stop lets the server take its lock file and socket away; a killed one leaves both behind.
    private static void Stop(Process server)
    {
        if (!server.HasExited && (Kill(server.Id, 15) != 0 || !server.WaitForExit(5000))) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
