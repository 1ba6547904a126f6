using System.Text.Json;
using Bloomguard.Engine.Diagnostics;

namespace Bloomguard.Engine.Services;

/// <summary>
/// Preferences kept in a JSON file, saved after every change through <see cref="AtomicFile"/>, so a
/// crash never leaves a half-written store. A store that cannot be read is moved aside as "*.bad" and the game starts from defaults.
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    /// <summary>The most the file may hold; a larger one is moved aside like a damaged one.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Log _log;
    private readonly FailureRun _saving = new();
    private bool _loading;

    public FilePreferences(string path, Log log)
    {
        Path = path;
        _log = log;
        Load();
    }

    public string Path { get; }

    /// <summary>Default location: $XDG_CONFIG_HOME/bloomguard/prefs.json, else ~/.config/bloomguard/prefs.json; null when there is no such folder.</summary>
    public static string? DefaultPath() => XdgDirectory.Config() is { } config ? System.IO.Path.Combine(config, "bloomguard", "prefs.json") : null;

    public override bool Save()
    {
        try
        {
            AtomicFile.WriteJson(Path, w =>
            {
                w.WriteStartObject();
                WriteSection(w, "ints", Ints, static (w, v) => w.WriteNumberValue(v));
                WriteSection(w, "floats", Floats, static (w, v) => w.WriteNumberValue(v));
                WriteSection(w, "strings", Strings, static (w, v) => w.WriteStringValue(v));
                w.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_saving.Failed()) _log.Error($"Could not save preferences to {Path}: {BoundedFile.Reason(e)}; later saves are tried again quietly.", this);
            return false;
        }
        if (_saving.Succeeded()) _log.Warning($"Preferences are saved to {Path} again.", this);
        return true;
    }

    protected override void Changed()
    {
        if (!_loading) Save();
    }

    private void Load()
    {
        AtomicFile.RemoveStaleTemporaries(Path);
        _loading = true;
        try
        {
            string text;
            try
            {
                text = BoundedFile.ReadAllText(Path, MaxFileBytes);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return;
            }
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            RejectRepeatedNames(root, "");
            ReadSection(root, "ints", Ints, static (JsonElement v, out int i) => { i = 0; return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out i); });
            ReadSection(root, "floats", Floats, TryReadFloat, OutsideFloatRange);
            ReadSection(root, "strings", Strings, static (JsonElement v, out string s) => { s = v.ValueKind == JsonValueKind.String ? v.GetString()! : ""; return v.ValueKind == JsonValueKind.String; });
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            Ints.Clear();
            Floats.Clear();
            Strings.Clear();
            _log.Error($"Preferences file {Path} is unreadable ({BoundedFile.Reason(e)}); {DamagedFile.MoveAside(Path)}, starting from defaults.", this);
        }
        finally
        {
            _loading = false;
        }
    }

    private static bool TryReadFloat(JsonElement v, out float f)
    {
        f = 0f;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d)) return false;
        f = (float)d;
        return float.IsFinite(f);
    }

    /// <summary>
    /// A number beyond the float range would load as infinity and no later save could write it back;
    /// only that entry is dropped, so the rest of the progress stays.
    /// </summary>
    private static bool OutsideFloatRange(JsonElement v) => v.ValueKind == JsonValueKind.Number && !TryReadFloat(v, out _);

    /// <summary>The parser would keep one of two equal names and lose the other without a word.</summary>
    private static void RejectRepeatedNames(JsonElement obj, string section)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
            if (!names.Add(p.Name)) throw new FormatException(section.Length == 0 ? $"\"{p.Name}\" is given twice" : $"\"{section}.{p.Name}\" is given twice");
    }

    private delegate bool TryRead<T>(JsonElement value, out T result);

    private void ReadSection<T>(JsonElement root, string name, Dictionary<string, T> into, TryRead<T> read, Func<JsonElement, bool>? drop = null)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
        RejectRepeatedNames(section, name);
        foreach (var p in section.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Null) throw new FormatException($"\"{name}.{p.Name}\" is null");
            if (drop is not null && drop(p.Value))
            {
                _log.Warning($"Preferences file {Path}: \"{name}.{p.Name}\" = {p.Value.GetRawText()} is out of range; the entry was dropped.", this);
                continue;
            }
            if (!read(p.Value, out var value)) throw new FormatException($"\"{name}.{p.Name}\" has the wrong type");
            into[p.Name] = value;
        }
    }

    // Written straight, not through JSON nodes: a node's value is written by the serializer, whose first
    // use (reflection over its converters) cost the game's start more than all its saves.
    private static void WriteSection<T>(Utf8JsonWriter w, string name, Dictionary<string, T> values, Action<Utf8JsonWriter, T> write)
    {
        w.WriteStartObject(name);
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.WritePropertyName(k);
            write(w, v);
        }
        w.WriteEndObject();
    }
}
