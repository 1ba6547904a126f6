using System.Text.Json;
using System.Text.Json.Nodes;
using Bloomguard.Engine.Diagnostics;

namespace Bloomguard.Engine.Services;

/// <summary>
/// Preferences kept in a JSON file, saved after every change through <see cref="AtomicFile"/>, so a
/// crash never leaves a half-written store. A store that cannot be read is moved aside as "*.bad" and the game starts from defaults.
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    private readonly Log _log;
    private bool _loading;

    public FilePreferences(string path, Log log)
    {
        Path = path;
        _log = log;
        Load();
    }

    public string Path { get; }

    /// <summary>Default location: $XDG_CONFIG_HOME/bloomguard/prefs.json, else ~/.config/bloomguard/prefs.json.</summary>
    public static string DefaultPath() => System.IO.Path.Combine(XdgDirectory.Config(), "bloomguard", "prefs.json");

    public override bool Save()
    {
        var doc = new JsonObject
        {
            ["ints"] = ToObject(Ints),
            ["floats"] = ToObject(Floats),
            ["strings"] = ToObject(Strings),
        };
        try
        {
            AtomicFile.WriteJson(Path, w => doc.WriteTo(w));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save preferences to {Path}: {e.Message}", this);
            return false;
        }
    }

    protected override void Changed()
    {
        if (!_loading) Save();
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        _loading = true;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(Path)) as JsonObject
                ?? throw new FormatException("the top level is not an object");
            ReadSection(node, "ints", v => v.GetValue<int>(), Ints);
            ReadSection(node, "floats", v => v.GetValue<float>(), Floats);
            ReadSection(node, "strings", v => v.GetValue<string>(), Strings);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Ints.Clear();
            Floats.Clear();
            Strings.Clear();
            string bad = Path + ".bad";
            try
            {
                File.Move(Path, bad, overwrite: true);
                _log.Error($"Preferences file {Path} is unreadable ({e.Message}); moved aside as {bad}, starting from defaults.", this);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Preferences file {Path} is unreadable ({e.Message}) and could not be moved aside ({moveError.Message}); starting from defaults.", this);
            }
        }
        finally
        {
            _loading = false;
        }
    }

    private static void ReadSection<T>(JsonObject root, string name, Func<JsonNode, T> read, Dictionary<string, T> into)
    {
        if (root[name] is not JsonNode section) return;
        if (section is not JsonObject obj) throw new FormatException($"\"{name}\" is not an object");
        foreach (var (key, value) in obj)
        {
            if (value is null) throw new FormatException($"\"{name}.{key}\" is null");
            try
            {
                into[key] = read(value);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                throw new FormatException($"\"{name}.{key}\" has the wrong type");
            }
        }
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> values)
    {
        var o = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) o[k] = JsonValue.Create(v);
        return o;
    }
}
