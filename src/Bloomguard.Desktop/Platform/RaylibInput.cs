using Bloomguard.Desktop.Hosting;
using Raylib_cs;

namespace Bloomguard.Desktop.Platform;

/// <summary>Reads Raylib's mouse and keys and maps the mouse into the game view.</summary>
public static class RaylibInput
{
    public static PointerSample SamplePointer(in Letterbox view)
    {
        var mouse = Raylib.GetMousePosition();
        return new PointerSample(view.WindowToGame(mouse), Raylib.IsMouseButtonDown(MouseButton.Left), view.ContainsWindowPoint(mouse));
    }
}
