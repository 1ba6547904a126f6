/*
 * Supplies an X display for a windowed child process. StartIfNeeded reuses the current display
 * when there is one, and otherwise launches Xvfb on an unused display number and waits for its
 * socket. Dispose stops the server that was started here.
 */
using System.Diagnostics;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>A display for a windowed child: the one the tests run under, else an Xvfb of our own, stopped on dispose.</summary>
public sealed class XvfbServer : IDisposable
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
        // Starting from the process id spreads out test processes that run side by side: id 12345
        // begins at :125, and numbers in use are passed over up to :399.
        for (int n = 80 + Environment.ProcessId % 100; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", [$":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            var waited = Stopwatch.StartNew();
            while (!server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
            // The socket shows that the server is up. One that exited, or had no socket after 10
            // seconds, is cleaned up and the next number is tried.
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new XvfbServer($":{n}", server);
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        return null;
    }

    public void Dispose()
    {
        if (_server is null) return;
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
