using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Services;

namespace Bloomguard.Game.Core;

/// <summary>
/// One JSON object of a data file being read (settings.json, services.json, scene.json). Every
/// read names its field so a problem is reported with the file and the field path; fields nobody
/// read are reported by <see cref="Finish"/>, so a misspelt name never silently falls back.
/// Every number, list and text is read with its upper bound given right there (a growth time of
/// 1e30 would never end a level, 100,000 points would stall every frame); README.md lists them.
/// </summary>
internal sealed class DataObject
{
    /// <summary>The longest text a data file may hold in one field.</summary>
    public const int MaxTextLength = 200;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly JsonElement _element;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    private DataObject(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
        // The parser keeps the last of two equal names; an edit to the first would be lost unseen.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in element.EnumerateObject())
            if (!names.Add(p.Name)) throw Fail(p.Name, "is given twice");
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>The text of a data file, or the error that says why it could not be had: not there, not a file the game takes, or not readable.</summary>
    public static string LoadText(Resources resources, string fileName)
    {
        ArgumentNullException.ThrowIfNull(resources);
        try
        {
            return resources.LoadText(fileName)
                ?? throw new DataFileException(fileName, "", $"was not found in {resources.DataDirectory}");
        }
        catch (FileRefusedException e)
        {
            throw new DataFileException(fileName, "", e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(fileName, "", $"cannot be read in {resources.DataDirectory}: {e.Message}");
        }
    }

    /// <summary>Parses a whole file, hands its root object to <paramref name="read"/> and rejects any field left unread.</summary>
    public static T Read<T>(string json, string fileName, Func<DataObject, T> read)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var doc = ParseDocument(json, fileName);
        var root = Root(fileName, doc.RootElement);
        var result = read(root);
        root.Finish();
        return result;
    }

    private static JsonDocument ParseDocument(string json, string file)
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

    private static DataObject Root(string file, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new DataFileException(file, "", "must hold one JSON object");
        return new DataObject(file, "", element);
    }

    /// <summary>A problem with a field of this object; the name may carry an index, e.g. "points[2]".</summary>
    public DataFileException Fail(string name, string problem) => new(File, FieldPath(name), problem);

    public DataObject Object(string name)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Object) throw Fail(name, $"must be an object, got {Describe(v)}");
        return new DataObject(File, FieldPath(name), v);
    }

    public bool Boolean(string name) => Get(name).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(name, "must be true or false"),
    };

    /// <summary>
    /// Characters as a reader sees them: text elements (grapheme clusters), so "é" written as e
    /// and a combining accent, or a flag made of two code points, counts once.
    /// </summary>
    public static int CharacterCount(string s) => new StringInfo(s).LengthInTextElements;

    /// <summary>A text of at most <see cref="MaxTextLength"/> characters (<see cref="CharacterCount"/>).</summary>
    public string Text(string name)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.String) throw Fail(name, $"must be a text, got {Describe(v)}");
        string s = v.GetString()!;
        int count = CharacterCount(s);
        if (count > MaxTextLength) throw Fail(name, $"must be at most {Show(MaxTextLength)} characters long, found {Show(count)}");
        return s;
    }

    /// <summary>A text with something in it besides white space (names, template names).</summary>
    public string NonEmptyText(string name)
    {
        string s = Text(name);
        if (s.Trim().Length == 0) throw Fail(name, "must not be empty");
        return s;
    }

    public float Number(string name, float min, float max) => Bounded(name, NumberAt(Get(name), FieldPath(name)), min, max);

    /// <summary>A size above zero (lengths, radii, scales), worded like the other bounded reads.</summary>
    public float Size(string name, float max)
    {
        float v = NumberAt(Get(name), FieldPath(name));
        if (!(v > 0f)) throw Fail(name, $"must be above 0, found {Show(v)}");
        return Bounded(name, v, float.NegativeInfinity, max);
    }

    public float Positive(string name, float max)
    {
        float v = NumberAt(Get(name), FieldPath(name));
        if (!(v > 0f)) throw Fail(name, $"must be a positive number, got {Show(v)}");
        return Bounded(name, v, float.NegativeInfinity, max);
    }

    public float NonNegative(string name, float max)
    {
        float v = NumberAt(Get(name), FieldPath(name));
        if (v < 0f) throw Fail(name, $"must be 0 or more, got {Show(v)}");
        return Bounded(name, v, float.NegativeInfinity, max);
    }

    public float Fraction(string name)
    {
        float v = NumberAt(Get(name), FieldPath(name));
        if (v < 0f || v > 1f) throw Fail(name, $"must lie in [0, 1], got {Show(v)}");
        return v;
    }

    public int Integer(string name, int min, int max)
    {
        int i = WholeNumber(name);
        if (i < min) throw Fail(name, $"must be at least {Show(min)}, found {Show(i)}");
        if (i > max) throw Fail(name, $"must be at most {Show(max)}, found {Show(i)}");
        return i;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> (counts, hit points).</summary>
    public int Count(string name, int min, int max)
    {
        int i = WholeNumber(name);
        if (i < min)
            throw Fail(name, min == 1 ? $"must be a positive whole number, got {Show(i)}" : $"must be at least {Show(min)}, got {Show(i)}");
        if (i > max) throw Fail(name, $"must be at most {Show(max)}, found {Show(i)}");
        return i;
    }

    /// <summary>A [minimum, maximum] pair, both ends within [<paramref name="lowest"/>, <paramref name="highest"/>].</summary>
    public Vector2 Range(string name, float lowest, float highest)
    {
        var v = Get(name);
        string path = FieldPath(name);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw Fail(name, $"must be a [minimum, maximum] pair, got {Describe(v)}");
        float min = NumberAt(v[0], path + "[0]");
        float max = NumberAt(v[1], path + "[1]");
        if (min < lowest) throw new DataFileException(File, path + "[0]", $"must be at least {Show(lowest)}, got {Show(min)}");
        if (max > highest) throw new DataFileException(File, path + "[1]", $"must be at most {Show(highest)}, found {Show(max)}");
        if (max < min) throw Fail(name, $"maximum {Show(max)} is below minimum {Show(min)}");
        return new Vector2(min, max);
    }

    /// <summary>A pair of numbers, each within [-<paramref name="reach"/>, <paramref name="reach"/>].</summary>
    public Vector2 Vector2(string name, float reach)
    {
        var v = Get(name);
        string path = FieldPath(name);
        NumbersAt(v, path, 2);
        return new Vector2(Within(v[0], path + "[0]", reach), Within(v[1], path + "[1]", reach));
    }

    /// <summary>A position or direction, each component within [-<paramref name="reach"/>, <paramref name="reach"/>].</summary>
    public Vector3 Vector3(string name, float reach) => Vector3At(Get(name), FieldPath(name), reach);

    /// <summary>A scale: no component below 0 nor above <paramref name="max"/>.</summary>
    public Vector3 NonNegativeVector3(string name, float max)
    {
        var v = Vector3(name, max);
        if (v.X < 0f || v.Y < 0f || v.Z < 0f) throw Fail(name, "must not be below 0");
        return v;
    }

    public Color Colour(string name) => ColourAt(Get(name), FieldPath(name));

    /// <summary>From <paramref name="minCount"/> to <paramref name="maxCount"/> positions, each component within [-<paramref name="reach"/>, <paramref name="reach"/>].</summary>
    public List<Vector3> Vector3List(string name, int minCount, int maxCount, string what, float reach) =>
        ListOf(name, minCount, maxCount, what, (v, path) => Vector3At(v, path, reach));

    /// <summary>A list of numbers, each from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public List<float> NumberList(string name, int minCount, int maxCount, float min, float max) =>
        ListOf(name, minCount, maxCount, "numbers", (v, path) =>
        {
            float f = NumberAt(v, path);
            if (f < min || f > max) throw new DataFileException(File, path, $"must lie in [{Show(min)}, {Show(max)}], found {Show(f)}");
            return f;
        });

    public List<Color> ColourList(string name, int minCount, int maxCount, string what) => ListOf(name, minCount, maxCount, what, ColourAt);

    /// <summary>The objects of a list field, each as a reader of its own.</summary>
    public List<DataObject> Objects(string name, int minCount, int maxCount, string what = "objects") => ListOf(name, minCount, maxCount, what, ObjectAt);

    /// <summary>Rejects fields that were never read.</summary>
    public void Finish()
    {
        foreach (var p in _element.EnumerateObject())
            if (!_read.Contains(p.Name)) throw Fail(p.Name, "is not a known field");
    }

    public static string Show(float v) => v.ToString("0.######", CultureInfo.InvariantCulture);

    private static string Show(int v) => v.ToString(CultureInfo.InvariantCulture);

    private string FieldPath(string name) => Path.Length == 0 ? name : Path + "." + name;

    private JsonElement Get(string name)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) throw Fail(name, "is missing");
        return v;
    }

    private float Bounded(string name, float v, float min, float max)
    {
        if (v < min) throw Fail(name, $"must be at least {Show(min)}, found {Show(v)}");
        if (v > max) throw Fail(name, $"must be at most {Show(max)}, found {Show(v)}");
        return v;
    }

    private int WholeNumber(string name)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
            throw Fail(name, $"must be a whole number, got {Describe(v)}");
        return i;
    }

    private List<T> ListOf<T>(string name, int minCount, int maxCount, string what, Func<JsonElement, string, T> item)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(name, $"must be a list, got {Describe(v)}");
        int n = v.GetArrayLength();
        if (n < minCount) throw Fail(name, minCount == 1 ? "must not be empty" : $"needs at least {Show(minCount)} {what}, found {Show(n)}");
        if (n > maxCount) throw Fail(name, $"holds at most {Show(maxCount)} {what}, found {Show(n)}");
        string path = FieldPath(name);
        var list = new List<T>(n);
        int i = 0;
        foreach (var element in v.EnumerateArray())
            list.Add(item(element, $"{path}[{(i++).ToString(CultureInfo.InvariantCulture)}]"));
        return list;
    }

    private DataObject ObjectAt(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Object) throw new DataFileException(File, path, $"must be an object, got {Describe(v)}");
        return new DataObject(File, path, v);
    }

    private float NumberAt(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d))
            throw new DataFileException(File, path, $"must be a number, got {Describe(v)}");
        float f = (float)d;
        if (!float.IsFinite(f)) throw new DataFileException(File, path, "must be a finite number");
        return f;
    }

    private void NumbersAt(JsonElement v, string path, int count)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
            throw new DataFileException(File, path, $"must be an array of {Show(count)} numbers");
    }

    private Vector3 Vector3At(JsonElement v, string path, float reach)
    {
        NumbersAt(v, path, 3);
        return new Vector3(Within(v[0], path + "[0]", reach), Within(v[1], path + "[1]", reach), Within(v[2], path + "[2]", reach));
    }

    private float Within(JsonElement v, string path, float reach)
    {
        float f = NumberAt(v, path);
        if (f < -reach || f > reach) throw new DataFileException(File, path, $"must lie in [-{Show(reach)}, {Show(reach)}], found {Show(f)}");
        return f;
    }

    private Color ColourAt(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.String || !Color.TryParseHex(v.GetString(), out var c))
            throw new DataFileException(File, path, "must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\"");
        return c;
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

    /// <summary>Long texts quoted back in a message are cut short.</summary>
    public static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
