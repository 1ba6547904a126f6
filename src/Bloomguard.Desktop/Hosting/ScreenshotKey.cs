using Bloomguard.Desktop.Platform;
using Raylib_cs;

namespace Bloomguard.Desktop.Hosting;

/// <summary>
/// The screenshot to take when the next frame is drawn: on F12 the first free screenshot-N.png
/// in the working folder, or the path the host asks for (the --screenshot of the last frame).
/// </summary>
internal sealed class ScreenshotKey
{
    private string? _pending;

    /// <summary>Once a frame, before the step.</summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) _pending = ScreenshotFiles.NextPath(Directory.GetCurrentDirectory());
    }

    public void Request(string path) => _pending = path;

    /// <summary>The path to save the frame being drawn to, or null; asked once per drawn frame.</summary>
    public string? Take()
    {
        var path = _pending;
        _pending = null;
        return path;
    }
}
