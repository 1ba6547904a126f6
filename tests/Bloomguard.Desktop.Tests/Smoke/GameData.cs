using System.Text.Json.Nodes;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>Copies of the shipped game data for a run, with some settings changed.</summary>
internal static class GameData
{
    /// <summary>Settings that let no bug come, so every level is won.</summary>
    public static readonly (string Field, int Value)[] NoBugs = [("maxCountBadFly", 0), ("maxCountButerfly", 0), ("maxCountCaterpillar", 0)];

    /// <summary>The shipped data copied to <paramref name="folder"/>/data with the given settings; returns the copy's path.</summary>
    public static string CopyWith(string folder, params (string Field, int Value)[] settings)
    {
        var from = Path.Combine(AppContext.BaseDirectory, "data");
        var data = Path.Combine(folder, "data");
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(data, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var path = Path.Combine(data, "settings.json");
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        foreach (var (field, value) in settings) root[field] = value;
        File.WriteAllText(path, root.ToJsonString());
        return data;
    }
}
