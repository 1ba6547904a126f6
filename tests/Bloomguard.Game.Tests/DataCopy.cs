using System.Text.Json.Nodes;

namespace Bloomguard.Game.Tests;

/// <summary>A copy of the shipped data folder in a temporary folder, with settings changed for one test.</summary>
public sealed class DataCopy : IDisposable
{
    public DataCopy(Action<JsonObject> editSettings)
    {
        Path = Directory.CreateTempSubdirectory("bloomguard-data-").FullName;
        CopyTree(GameFixture.DataDirectory, Path);
        string settings = System.IO.Path.Combine(Path, "settings.json");
        var root = JsonNode.Parse(File.ReadAllText(settings))!.AsObject();
        editSettings(root);
        File.WriteAllText(settings, root.ToJsonString());
    }

    public string Path { get; }

    /// <summary>Settings that let no bug come: the level is always won.</summary>
    public static DataCopy WithoutBugs() => new(s =>
    {
        foreach (var limit in new[] { "maxCountBadFly", "maxCountButerfly", "maxCountCaterpillar" }) s[limit] = 0;
    });

    public void Dispose() => Directory.Delete(Path, recursive: true);

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
