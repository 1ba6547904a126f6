using System.Globalization;
using System.Text;
using System.Text.Json;
using Bloomguard.Engine;

namespace Bloomguard.Game.Services;

/// <summary>
/// Where the SDK stand-ins report to: kept in memory (tests read it) and, when a file is set,
/// appended to it as one JSON object per line so a player or tester can see what was reported.
/// </summary>
public sealed class LocalEventLog
{
    private const int Keep = 1000;
    private static readonly IReadOnlyDictionary<string, object> NoParams = new Dictionary<string, object>();
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly List<EventRecord> _records = new();
    private bool _writeFailed;

    public LocalEventLog(string? path = null) => Path = path;

    /// <summary>The JSON-lines file, or null to keep events in memory only.</summary>
    public string? Path { get; }

    public IReadOnlyList<EventRecord> Records => _records;

    public void Write(string sdk, string eventName, float? value = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var world = World.Current;
        float time = world?.Time.RealTime ?? 0f;
        var record = new EventRecord(time, sdk, eventName, value, parameters is null ? NoParams : new Dictionary<string, object>(parameters));
        if (_records.Count >= Keep) _records.RemoveAt(0);
        _records.Add(record);
        if (Path is null) return;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.AppendAllText(Path, ToJsonLine(record) + "\n", Utf8NoBom);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reporting never stops the game; say so once.
            if (_writeFailed) return;
            _writeFailed = true;
            world?.Log.Warning($"Could not write the event log {Path}: {e.Message}");
        }
    }

    public static string ToJsonLine(EventRecord record)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("time", Math.Round(record.Time, 3));
            w.WriteString("sdk", record.Sdk);
            w.WriteString("event", record.Event);
            if (record.Value is { } v) w.WriteNumber("value", v);
            w.WriteStartObject("params");
            foreach (var (key, value) in record.Params)
            {
                switch (value)
                {
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case float f: w.WriteNumber(key, f); break;
                    case double d: w.WriteNumber(key, d); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
