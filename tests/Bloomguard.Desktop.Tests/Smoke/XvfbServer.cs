using System.Diagnostics;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>A display for a windowed child: the one the tests run under, else an Xvfb of our own, stopped on dispose.</summary>
public sealed class XvfbServer : IDisposable
{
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
        // Xvfb picks a free display itself and says which: stale locks of killed servers in /tmp
        // can fill any range of numbers tried by hand.
        var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out int n) && !server.HasExited)
            return new XvfbServer($":{n}", server);
        if (!server.HasExited) server.Kill();
        server.Dispose();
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
