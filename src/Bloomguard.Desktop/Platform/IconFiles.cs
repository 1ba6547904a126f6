using Bloomguard.Game.Sprites;
using Raylib_cs;

namespace Bloomguard.Desktop.Platform;

/// <summary>The game's icon as PNG files, one per size: what the published build ships and the installer puts in the icon theme.</summary>
public static unsafe class IconFiles
{
    public static string FileName(int size) => $"bloomguard-{size}.png";

    /// <summary>Writes every size into <paramref name="folder"/> (made if missing); null when done, else what went wrong.</summary>
    public static string? WriteAll(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"could not make the folder {folder}: {e.Message}";
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        foreach (var sprite in GameIcon.All)
        {
            var path = Path.Combine(folder, FileName(sprite.Width));
            // Raylib picks the format by the extension, so the temporary name ends in .png too.
            var temporary = Path.Combine(folder, $".{FileName(sprite.Width)}.{Environment.ProcessId}.png");
            bool saved;
            fixed (byte* pixels = sprite.Pixels)
                saved = Raylib.ExportImage(IconImage.Of(sprite, pixels), temporary);
            try
            {
                if (!saved) return $"could not write {path}";
                File.Move(temporary, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"could not write {path}: {e.Message}";
            }
            finally
            {
                File.Delete(temporary);
            }
        }
        return null;
    }
}
