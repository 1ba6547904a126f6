namespace Bloomguard.Desktop.Platform;

/// <summary>Names for F12 screenshots: screenshot-1.png, screenshot-2.png ... the first one not taken.</summary>
public static class ScreenshotFiles
{
    public static string NextPath(string directory)
    {
        for (int n = 1; ; n++)
        {
            var path = Path.Combine(directory, $"screenshot-{n}.png");
            if (!File.Exists(path)) return path;
        }
    }
}
