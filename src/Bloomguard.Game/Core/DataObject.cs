using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Bloomguard.Game.Core;

/// <summary>
/// One JSON object of a data file being read. Every read names its field so a problem is reported
/// with the file and the field path; fields nobody read are reported by <see cref="Finish"/>, so a
/// misspelt name never silently falls back.
/// </summary>
internal sealed class DataObject
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly JsonElement _element;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    private DataObject(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>Parses a whole file; the caller disposes the document.</summary>
    public static JsonDocument ParseDocument(string json, string file)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            throw new DataFileException(file, "", $"is not valid JSON near line {line.ToString(CultureInfo.InvariantCulture)}");
        }
    }

    public static DataObject Root(string file, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new DataFileException(file, "", "must hold one JSON object");
        return new DataObject(file, "", element);
    }

    public DataFileException Fail(string name, string problem) => new(File, FieldPath(name), problem);

    public float Number(string name) => NumberAt(Get(name), FieldPath(name));

    public float Positive(string name)
    {
        float v = Number(name);
        if (!(v > 0f)) throw Fail(name, $"must be a positive number, got {Show(v)}");
        return v;
    }

    public float NonNegative(string name)
    {
        float v = Number(name);
        if (v < 0f) throw Fail(name, $"must be 0 or more, got {Show(v)}");
        return v;
    }

    public float Fraction(string name)
    {
        float v = Number(name);
        if (v < 0f || v > 1f) throw Fail(name, $"must lie in [0, 1], got {Show(v)}");
        return v;
    }

    public int Integer(string name, int min)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
            throw Fail(name, $"must be a whole number, got {Describe(v)}");
        if (i < min)
            throw Fail(name, min == 1 ? $"must be a positive whole number, got {i}" : $"must be at least {min}, got {i}");
        return i;
    }

    public string Text(string name)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.String) throw Fail(name, $"must be a text, got {Describe(v)}");
        return v.GetString()!;
    }

    /// <summary>A [minimum, maximum] pair.</summary>
    public Vector2 Range(string name, float lowest = float.NegativeInfinity)
    {
        var v = Get(name);
        string path = FieldPath(name);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw Fail(name, $"must be a [minimum, maximum] pair, got {Describe(v)}");
        float min = NumberAt(v[0], path + "[0]");
        float max = NumberAt(v[1], path + "[1]");
        if (min < lowest) throw new DataFileException(File, path + "[0]", $"must be at least {Show(lowest)}, got {Show(min)}");
        if (max < min) throw Fail(name, $"maximum {Show(max)} is below minimum {Show(min)}");
        return new Vector2(min, max);
    }

    /// <summary>The objects of an array field, each as a reader of its own.</summary>
    public List<DataObject> Objects(string name)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(name, $"must be a list, got {Describe(v)}");
        var list = new List<DataObject>();
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            string path = $"{FieldPath(name)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            if (item.ValueKind != JsonValueKind.Object)
                throw new DataFileException(File, path, $"must be an object, got {Describe(item)}");
            list.Add(new DataObject(File, path, item));
            i++;
        }
        return list;
    }

    /// <summary>Rejects fields that were never read.</summary>
    public void Finish()
    {
        foreach (var p in _element.EnumerateObject())
            if (!_read.Contains(p.Name)) throw Fail(p.Name, "is not a known field");
    }

    public static string Show(float v) => v.ToString("0.######", CultureInfo.InvariantCulture);

    private string FieldPath(string name) => Path.Length == 0 ? name : Path + "." + name;

    private JsonElement Get(string name)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) throw Fail(name, "is missing");
        return v;
    }

    private float NumberAt(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d))
            throw new DataFileException(File, path, $"must be a number, got {Describe(v)}");
        float f = (float)d;
        if (!float.IsFinite(f)) throw new DataFileException(File, path, "must be a finite number");
        return f;
    }

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Clip(v.GetString()!)}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
