using Bloomguard.Desktop.App;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>The game data next to the built game, copied for a test that changes it.</summary>
public static class ShippedData
{
    /// <summary>Copies the whole data tree into &lt;folder&gt;/data, with settings.json passed through <paramref name="editSettings"/>; returns the copy's path.</summary>
    public static string CopyInto(string folder, Func<string, string>? editSettings = null)
    {
        var data = Path.Combine(folder, "data");
        foreach (var file in Directory.GetFiles(GameSetup.DefaultDataDirectory, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(data, Path.GetRelativePath(GameSetup.DefaultDataDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        if (editSettings is not null)
        {
            var settings = Path.Combine(data, "settings.json");
            File.WriteAllText(settings, editSettings(File.ReadAllText(settings)));
        }
        return data;
    }
}
