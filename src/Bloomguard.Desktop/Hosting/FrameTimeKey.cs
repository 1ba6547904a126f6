using Bloomguard.Desktop.Rendering;
using Raylib_cs;

namespace Bloomguard.Desktop.Hosting;

/// <summary>F3 shows or hides the frame-time read-out.</summary>
internal sealed class FrameTimeKey(FrameTimeOverlay overlay)
{
    /// <summary>Once a frame, before the step.</summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
    }
}
