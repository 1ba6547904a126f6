using System.Text.Json;

namespace Bloomguard.Desktop.Recording;

/// <summary>
/// What a record starts with: what must match for a replay to go the same way (the game's version
/// and data), and what the run started from (seed, flags that change play, device language,
/// preferences). The window's size follows as the body's first 'w' line.
/// </summary>
/// <param name="Player">"person", "autoplay" or "idle": who fed the input.</param>
/// <param name="Preferences">The preferences file as it was at the start (base64), null when there was none.</param>
/// <param name="StartLevel">The run's --start-level, which changes the level counter once the run is under way; null without one (and in records made before it was kept).</param>
public sealed record RecordHeader(
    string Version,
    string DataChecksum,
    ulong Seed,
    bool Headless,
    string Player,
    int? Levels,
    string? Language,
    string DeviceLanguage,
    string? Preferences,
    int? StartLevel = null)
{
    public const string Person = "person";
    public const string Autoplay = "autoplay";
    public const string Idle = "idle";

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("version", Version);
            w.WriteString("data", DataChecksum);
            w.WriteString("seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.WriteBoolean("headless", Headless);
            w.WriteString("player", Player);
            if (Levels is int levels) w.WriteNumber("levels", levels);
            else w.WriteNull("levels");
            w.WriteString("lang", Language);
            w.WriteString("deviceLanguage", DeviceLanguage);
            w.WriteString("preferences", Preferences);
            if (StartLevel is int start) w.WriteNumber("startLevel", start);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads the header line; a <see cref="RecordException"/> names what is wrong.</summary>
    public static RecordHeader Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new RecordException("the header is not a JSON object");
            var player = Text(root, "player");
            if (player is not (Person or Autoplay or Idle)) throw new RecordException($"header field 'player' is '{player}', not person, autoplay or idle");
            if (!ulong.TryParse(Text(root, "seed"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var seed))
                throw new RecordException("header field 'seed' is not a whole number");
            var levels = Field(root, "levels", JsonValueKind.Undefined);
            var preferences = OptionalText(root, "preferences");
            if (preferences is not null && !IsBase64(preferences)) throw new RecordException("header field 'preferences' is not base64");
            return new RecordHeader(
                Text(root, "version"),
                Text(root, "data"),
                seed,
                Field(root, "headless", JsonValueKind.Undefined).GetBoolean(),
                player,
                levels.ValueKind == JsonValueKind.Null ? null : levels.GetInt32(),
                OptionalText(root, "lang"),
                Text(root, "deviceLanguage"),
                preferences,
                StartLevelOf(root));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new RecordException($"the header is not valid ({e.Message})");
        }
    }

    private static JsonElement Field(JsonElement root, string name, JsonValueKind kind)
    {
        if (!root.TryGetProperty(name, out var value)) throw new RecordException($"header field '{name}' is missing");
        if (kind != JsonValueKind.Undefined && value.ValueKind != kind) throw new RecordException($"header field '{name}' has the wrong type");
        return value;
    }

    private static string Text(JsonElement root, string name) =>
        Field(root, name, JsonValueKind.String).GetString()!;

    private static string? OptionalText(JsonElement root, string name)
    {
        var value = Field(root, name, JsonValueKind.Undefined);
        return value.ValueKind == JsonValueKind.Null ? null : value.GetString();
    }

    private static int? StartLevelOf(JsonElement root)
    {
        if (!root.TryGetProperty("startLevel", out var value)) return null;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int level) && level >= 1
            ? level
            : throw new RecordException("header field 'startLevel' is not a whole number of 1 or more");
    }

    private static bool IsBase64(string s)
    {
        var buffer = new byte[s.Length];
        return Convert.TryFromBase64String(s, buffer, out _);
    }
}
