using System.Text.Json.Nodes;

namespace Bloomguard.Tests;

/// <summary>Copies of a game data folder with some settings changed, for tests that need other tuning.</summary>
internal static class DataCopies
{
    /// <summary>Settings that let no bug come, so every level is won.</summary>
    public static readonly (string Field, int Value)[] NoBugs = [("maxCountBadFly", 0), ("maxCountButerfly", 0), ("maxCountCaterpillar", 0)];

    /// <summary>Copies the data folder <paramref name="from"/> to <paramref name="to"/> with the given settings; returns <paramref name="to"/>.</summary>
    public static string Write(string from, string to, params (string Field, int Value)[] settings)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var path = Path.Combine(to, "settings.json");
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        foreach (var (field, value) in settings) root[field] = value;
        File.WriteAllText(path, root.ToJsonString());
        return to;
    }
}
