using System.Globalization;
using System.Text;
using System.Text.Json;
using Bloomguard.Engine;
using Bloomguard.Engine.Services;

namespace Bloomguard.Game.Services;

/// <summary>
/// Where the SDK stand-ins report to: kept in memory (tests read it) and, when a file is set,
/// appended to it as one JSON object per line so a player or tester can see what was reported.
/// </summary>
public sealed class LocalEventLog
{
    private const int Keep = 1000;
    private const int LockAttempts = 200;
    private static readonly IReadOnlyDictionary<string, object> NoParams = new Dictionary<string, object>();
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly List<EventRecord> _records = new();
    private readonly FailureRun _writing = new();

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
            Append(Path, Utf8NoBom.GetBytes(ToJsonLine(record) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reporting never stops the game; say so once.
            if (_writing.Failed()) world?.Log.Warning($"Could not write the event log {Path}: {BoundedFile.Reason(e)}; later events are tried again quietly.");
            return;
        }
        if (_writing.Succeeded()) world?.Log.Warning($"The event log {Path} is written again.");
    }

    /// <summary>
    /// Reads a log back: the events of its whole lines, and how many lines were not events (a
    /// fragment left by a writer that died, a line someone edited).
    /// </summary>
    public static EventLogContents ReadFile(string path)
    {
        var records = new List<EventRecord>();
        int bad = 0;
        foreach (var line in File.ReadLines(path, Utf8NoBom))
        {
            if (line.Length == 0) continue;
            if (TryParseLine(line) is { } record) records.Add(record);
            else bad++;
        }
        return new EventLogContents(records, bad);
    }

    /// <summary>
    /// One line, one write, under an exclusive lock of the file, so two copies of the game never
    /// interleave or overwrite each other's lines. A log whose last line was cut short (a crash, a
    /// full disk) gets its missing line end first, so the fragment stays one bad line of its own.
    /// </summary>
    private static void Append(string path, byte[] line)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                using var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
                // A pipe or device there has no end to append at (and a pipe nobody reads would fill).
                BoundedFile.RefuseUnlessRegular(fs.SafeFileHandle);
                long end = fs.Length;
                bool cutShort = false;
                if (end > 0)
                {
                    fs.Position = end - 1;
                    cutShort = fs.ReadByte() != '\n';
                }
                fs.Position = end;
                fs.Write(cutShort ? [(byte)'\n', .. line] : line);
                return;
            }
            catch (IOException e) when (FileLock.IsHeldByAnother(e) && attempt < LockAttempts)
            {
                // Another copy is writing its line; that takes microseconds.
                Thread.Sleep(1);
            }
        }
    }

    private static EventRecord? TryParseLine(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var o = doc.RootElement;
            if (o.ValueKind != JsonValueKind.Object
                || !o.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.Number
                || !o.TryGetProperty("sdk", out var sdk) || sdk.ValueKind != JsonValueKind.String
                || !o.TryGetProperty("event", out var name) || name.ValueKind != JsonValueKind.String
                || !o.TryGetProperty("params", out var ps) || ps.ValueKind != JsonValueKind.Object)
                return null;
            float? value = null;
            if (o.TryGetProperty("value", out var v))
            {
                if (v.ValueKind != JsonValueKind.Number) return null;
                value = v.GetSingle();
            }
            var parameters = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var p in ps.EnumerateObject())
            {
                object? param = p.Value.ValueKind switch
                {
                    JsonValueKind.Number when p.Value.TryGetInt32(out int i) => i,
                    JsonValueKind.Number => p.Value.GetDouble(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.String => p.Value.GetString(),
                    _ => null,
                };
                if (param is null) return null;
                parameters[p.Name] = param;
            }
            return new EventRecord(time.GetSingle(), sdk.GetString()!, name.GetString()!, value, parameters);
        }
        catch (JsonException)
        {
            return null;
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
