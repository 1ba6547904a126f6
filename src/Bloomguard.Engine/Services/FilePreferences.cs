using System.Buffers;
using System.Text.Json;
using Bloomguard.Engine.Diagnostics;

namespace Bloomguard.Engine.Services;

/// <summary>
/// Preferences kept in a JSON file, saved after every change through <see cref="AtomicFile"/> (at once,
/// or by a thread of its own when asked), so a
/// crash never leaves a half-written store. A store that cannot be read is moved aside as "*.bad" and the game starts from defaults.
/// </summary>
public sealed class FilePreferences : MemoryPreferences, IDisposable
{
    /// <summary>The most the file may hold; a larger one is moved aside like a damaged one.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Log _log;
    private readonly FailureRun _saving = new();
    private readonly ArrayBufferWriter<byte> _bytes = new(4096);
    private readonly Utf8JsonWriter _json;
    private readonly BackgroundFileWriter? _background;
    private string[] _keys = [];
    private bool _loading;

    /// <param name="writeInBackground">
    /// Saves are written by a thread of their own, so a save costs the caller only the copy of the
    /// bytes; a failure is reported at a later save or at <see cref="Flush"/>. <see cref="Dispose"/>
    /// writes whatever is still waiting.
    /// </param>
    public FilePreferences(string path, Log log, bool writeInBackground = false)
    {
        Path = path;
        _log = log;
        _json = new Utf8JsonWriter(_bytes, new JsonWriterOptions { Indented = true });
        Load();
        if (writeInBackground) _background = new BackgroundFileWriter(path);
    }

    public string Path { get; }

    /// <summary>Default location: $XDG_CONFIG_HOME/bloomguard/prefs.json, else ~/.config/bloomguard/prefs.json; null when there is no such folder.</summary>
    public static string? DefaultPath() => XdgDirectory.Config() is { } config ? System.IO.Path.Combine(config, "bloomguard", "prefs.json") : null;

    public override bool Save()
    {
        Serialize();
        if (_background is not null)
        {
            _background.Write(_bytes.WrittenSpan);
            ReportFinishedWrites();
            return !_saving.Failing;
        }
        try
        {
            AtomicFile.Write(Path, fs => fs.Write(_bytes.WrittenSpan));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(e);
            return false;
        }
        Report(null);
        return true;
    }

    public override bool Flush()
    {
        if (_background is null) return !_saving.Failing;
        _background.Flush();
        ReportFinishedWrites();
        return !_saving.Failing;
    }

    /// <summary>Writes any save still waiting and ends the writing thread.</summary>
    public void Dispose()
    {
        if (_background is null) return;
        _background.Dispose();
        ReportFinishedWrites();
    }

    protected override void Changed()
    {
        if (!_loading) Save();
    }

    private void ReportFinishedWrites()
    {
        if (_background!.TakeOutcome(out var failure)) Report(failure);
    }

    private void Report(Exception? failure)
    {
        if (failure is not null)
        {
            if (_saving.Failed()) _log.Error($"Could not save preferences to {Path}: {BoundedFile.Reason(failure)}; later saves are tried again quietly.", this);
        }
        else if (_saving.Succeeded())
        {
            _log.Warning($"Preferences are saved to {Path} again.", this);
        }
    }

    /// <summary>The store as indented JSON, keys in ordinal order, into a buffer kept from save to save.</summary>
    private void Serialize()
    {
        _bytes.ResetWrittenCount();
        _json.Reset(_bytes);
        _json.WriteStartObject();
        WriteSection(_json, "ints", Ints, static (w, v) => w.WriteNumberValue(v));
        WriteSection(_json, "floats", Floats, static (w, v) => w.WriteNumberValue(v));
        WriteSection(_json, "strings", Strings, static (w, v) => w.WriteStringValue(v));
        _json.WriteEndObject();
        _json.Flush();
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
            int room = KeepRoom();
            if (_keys.Length < room) _keys = new string[room];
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
    private void WriteSection<T>(Utf8JsonWriter w, string name, Dictionary<string, T> values, Action<Utf8JsonWriter, T> write)
    {
        w.WriteStartObject(name);
        int count = SortedKeys(values);
        for (int i = 0; i < count; i++)
        {
            w.WritePropertyName(_keys[i]);
            write(w, values[_keys[i]]);
        }
        Array.Clear(_keys, 0, count);
        w.WriteEndObject();
    }

    /// <summary>The keys of <paramref name="values"/> in ordinal order, into a reused array (a store holds a few dozen).</summary>
    private int SortedKeys<T>(Dictionary<string, T> values)
    {
        if (_keys.Length < values.Count) _keys = new string[System.Math.Max(values.Count, _keys.Length * 2)];
        int count = 0;
        foreach (var key in values.Keys)
        {
            int at = count++;
            while (at > 0 && string.CompareOrdinal(_keys[at - 1], key) > 0)
            {
                _keys[at] = _keys[at - 1];
                at--;
            }
            _keys[at] = key;
        }
        return count;
    }
}
