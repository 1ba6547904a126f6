using Raylib_cs;

namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// The backdrop: the camera's background colour at the top fading into the fog colour (or a
/// lighter, warmer tone of the background without fog) at the bottom.
/// </summary>
public static class SkyBackground
{
    public static void Draw(int width, int height, Engine.Math.Color top, Engine.Math.Color bottom)
    {
        var t = RaylibConvert.ToRaylib(top.WithAlpha(1f));
        var b = RaylibConvert.ToRaylib(bottom.WithAlpha(1f));
        Raylib.DrawRectangleGradientV(0, 0, width, height, t, b);
    }

    public static Engine.Math.Color BottomFor(Engine.Math.Color background, bool fog, Engine.Math.Color fogColor) =>
        fog ? fogColor : Engine.Math.Color.Lerp(background, new Engine.Math.Color(1f, 0.96f, 0.9f), 0.45f);
}
