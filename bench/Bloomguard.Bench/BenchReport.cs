using System.Text.Json;

namespace Bloomguard.Bench;

/// <summary>
/// The figures of one run, in the order they were added. A figure may be missing (null), such as
/// draw times without a display. Later measurements just add more named figures.
/// </summary>
internal sealed class BenchReport
{
    private readonly List<KeyValuePair<string, double?>> _figures = new();

    public void Set(string name, double? value)
    {
        for (int i = 0; i < _figures.Count; i++)
        {
            if (_figures[i].Key != name) continue;
            _figures[i] = new(name, value);
            return;
        }
        _figures.Add(new(name, value));
    }

    public double? Get(string name)
    {
        foreach (var f in _figures)
            if (f.Key == name) return f.Value;
        return null;
    }

    public IReadOnlyList<KeyValuePair<string, double?>> Figures => _figures;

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
            foreach (var (name, value) in _figures)
            {
                if (value is { } v && double.IsFinite(v)) json.WriteNumber(name, System.Math.Round(v, 4));
                else json.WriteNull(name);
            }
            json.WriteEndObject();
            json.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }
}
