using System.Text.Json.Nodes;

namespace Bloomguard.Tests;

/// <summary>Copies of a game data folder with some settings changed, for tests that need other tuning.</summary>
internal static class DataCopies
{
    /// <summary>Settings that let no bug come, so every level is won.</summary>
    public static readonly (string Field, int Value)[] NoBugs = [("maxCountBadFly", 0), ("maxCountButerfly", 0), ("maxCountCaterpillar", 0)];

    /// <summary>Level 1's row of the difficulty table letting every kind come, as later levels do.</summary>
    public static readonly (string Field, int Value)[] EveryKindFromLevelOne = [("difficulty.0.badFlyLimit", 1), ("difficulty.0.butterflyLimit", 1)];

    /// <summary>
    /// Copies the data folder <paramref name="from"/> to <paramref name="to"/> with the given settings
    /// (a field inside a list or object is named by its path, "difficulty.0.badFlyLimit"); returns <paramref name="to"/>.
    /// </summary>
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
        foreach (var (field, value) in settings)
        {
            var names = field.Split('.');
            JsonNode node = root;
            foreach (var name in names[..^1]) node = int.TryParse(name, out int i) ? node[i]! : node[name]!;
            node[names[^1]] = value;
        }
        File.WriteAllText(path, root.ToJsonString());
        return to;
    }
}
