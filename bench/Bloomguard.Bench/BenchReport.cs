using System.Text.Json;

namespace Bloomguard.Bench;

/// <summary>
/// The figures of one run, in the order they were added: plain numbers, or groups of numbers
/// keyed by name (a figure per tween kind, per object count). A figure may be missing (null),
/// such as draw times without a display.
/// </summary>
internal sealed class BenchReport
{
    private readonly List<Entry> _entries = new();

    public void Set(string name, double? value) => Find(name).Value = value;

    /// <summary>Sets one member of a group; the group is written as a JSON object.</summary>
    public void Set(string group, string key, double? value)
    {
        var members = Find(group).Members ??= new List<KeyValuePair<string, double?>>();
        for (int i = 0; i < members.Count; i++)
        {
            if (members[i].Key != key) continue;
            members[i] = new(key, value);
            return;
        }
        members.Add(new(key, value));
    }

    public double? Get(string name)
    {
        foreach (var e in _entries)
            if (e.Name == name) return e.Value;
        return null;
    }

    public double? Get(string group, string key)
    {
        foreach (var e in _entries)
        {
            if (e.Name != group || e.Members is null) continue;
            foreach (var m in e.Members)
                if (m.Key == key) return m.Value;
        }
        return null;
    }

    /// <summary>Writes the figures as one JSON object, through a temporary file so a reader never sees half of it.</summary>
    public void WriteJson(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = full + ".tmp";
        using (var stream = File.Create(temp))
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var e in _entries)
            {
                if (e.Members is null)
                {
                    Write(json, e.Name, e.Value);
                    continue;
                }
                json.WriteStartObject(e.Name);
                foreach (var (key, value) in e.Members) Write(json, key, value);
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }

    private static void Write(Utf8JsonWriter json, string name, double? value)
    {
        if (value is { } v && double.IsFinite(v)) json.WriteNumber(name, System.Math.Round(v, 4));
        else json.WriteNull(name);
    }

    private Entry Find(string name)
    {
        foreach (var e in _entries)
            if (e.Name == name) return e;
        var entry = new Entry(name);
        _entries.Add(entry);
        return entry;
    }

    private sealed class Entry(string name)
    {
        public string Name { get; } = name;
        public double? Value { get; set; }
        public List<KeyValuePair<string, double?>>? Members { get; set; }
    }
}
