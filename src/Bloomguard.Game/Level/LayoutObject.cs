/*
 * Wraps a JSON object so that its fields can be read by name with type and range checks. Reading
 * starts at Root, and Object and ObjectList hand out wrappers for nested objects that carry the
 * longer path. The typed reads go through Get, which notes the name in a set, and then through
 * shared value checks that raise errors with file and path. Finish compares the object's fields
 * with that set, so it belongs after the last read, and each wrapper needs its own call because
 * the sets are not shared.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Bloomguard.Engine.Math;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Level;

/// <summary>
/// One JSON object of a layout file being read. Every read names its field, so a problem is
/// reported with the file, the full field path and what is wrong; fields nobody asked for are
/// reported by <see cref="Finish"/> (a typo in a field name must not silently fall back).
/// </summary>
internal sealed class LayoutObject
{
    /// <summary>
    /// Stays readable only while the JsonDocument it came from is undisposed; that holds for nested
    /// wrappers as well.
    /// </summary>
    private readonly JsonElement _element;
    /// <summary>
    /// Names asked for so far. Ordinal comparison keeps case significant, as JSON property lookup
    /// does, so "Radius" does not count as "radius".
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    /// <summary>
    /// Does not check the element's kind. Root, Object and ObjectList do so first, since property
    /// lookup throws on anything but an object.
    /// </summary>
    internal LayoutObject(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>
    /// The top object has an empty path, so its fields are reported by bare name.
    /// </summary>
    public static LayoutObject Root(string file, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw SceneLayoutLoader.Error(file, "", "must hold one JSON object");
        return new LayoutObject(file, "", element);
    }

    /// <summary>
    /// Joins with a dot only below the root: "camera" at the top, then "camera.start" for a field
    /// inside it.
    /// </summary>
    public string FieldPath(string name) => Path.Length == 0 ? name : Path + "." + name;

    /// <summary>
    /// Returns the exception and leaves the throw to the caller, so the compiler sees that the path
    /// ends there; Boolean relies on this in a switch arm.
    /// </summary>
    public DataFileException Fail(string name, string problem) => SceneLayoutLoader.Error(File, FieldPath(name), problem);

    /// <summary>
    /// An explicit null counts as absent, just as in Get. Asking does not mark the name as read, so
    /// a field only tested here is still reported by Finish.
    /// </summary>
    public bool Has(string name) => _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// Fetches a required field and marks it as known; missing and null give the same error.
    /// </summary>
    private JsonElement Get(string name)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            throw Fail(name, "is missing");
        return v;
    }

    /// <summary>
    /// The child starts with an empty set of read names, and this object's Finish does not look
    /// inside it, so the caller must finish the child too.
    /// </summary>
    public LayoutObject Object(string name)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Object) throw Fail(name, "must be an object");
        return new LayoutObject(File, FieldPath(name), v);
    }

    /// <summary>
    /// Both bounds are inclusive, and the infinite defaults mean no limit.
    /// </summary>
    public float Number(string name, float min = float.NegativeInfinity, float max = float.PositiveInfinity) =>
        NumberAt(Get(name), FieldPath(name), min, max, positive: false);

    /// <summary>A number above zero (sizes, radii, times).</summary>
    public float Positive(string name, float max = float.PositiveInfinity) =>
        NumberAt(Get(name), FieldPath(name), 0f, max, positive: true);

    /// <summary>
    /// The fallback is returned as given, without a check against min and max; a field that is
    /// present must pass them.
    /// </summary>
    public float OptionalNumber(string name, float fallback, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        // Needed because Has does not mark the name: a field written as null takes the fallback,
        // and Finish would otherwise call it unknown.
        _read.Add(name);
        return Has(name) ? Number(name, min, max) : fallback;
    }

    public int Integer(string name, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Get(name);
        string path = FieldPath(name);
        // The kind is tested first because TryGetInt32 throws on a non-number. It returns false
        // for 3.5 and for values beyond int, such as 3000000000, so both get this message.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
            throw SceneLayoutLoader.Error(File, path, "must be a whole number");
        if (i < min) throw SceneLayoutLoader.Error(File, path, $"must be at least {min}, found {i}");
        if (i > max) throw SceneLayoutLoader.Error(File, path, $"must be at most {max}, found {i}");
        return i;
    }

    /// <summary>
    /// Accepts only JSON true and false; the text "true" or the number 1 is an error.
    /// </summary>
    public bool Boolean(string name)
    {
        var v = Get(name);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(name, "must be true or false"),
        };
    }

    public string Text(string name)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.String) throw Fail(name, "must be a text");
        string s = v.GetString() ?? "";
        // Trimming is for the test only: blanks alone are refused, but a text with spaces around
        // it is returned unchanged.
        if (s.Trim().Length == 0) throw Fail(name, "must not be empty");
        return s;
    }

    public Color Colour(string name) => ColourAt(Get(name), FieldPath(name));

    public Vector3 Vector3(string name) => Vector3At(Get(name), FieldPath(name));

    public Vector2 Vector2(string name)
    {
        var v = Get(name);
        string path = FieldPath(name);
        // Exactly two entries; a third is an error and is not ignored. The kind test must come
        // first, as GetArrayLength throws on anything but an array.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw SceneLayoutLoader.Error(File, path, "must be an array of 2 numbers");
        return new Vector2(
            NumberAt(v[0], path + "[0]", float.NegativeInfinity, float.PositiveInfinity, false),
            NumberAt(v[1], path + "[1]", float.NegativeInfinity, float.PositiveInfinity, false));
    }

    public List<Vector3> Vector3List(string name, int minCount, string what)
    {
        var array = Array(name, minCount, what);
        string path = FieldPath(name);
        var list = new List<Vector3>(array.GetArrayLength());
        int i = 0;
        // The index goes into the path, so a bad Y in the third entry of "points" is reported as
        // "points[2][1]".
        foreach (var item in array.EnumerateArray()) list.Add(Vector3At(item, $"{path}[{i++}]"));
        return list;
    }

    public List<Color> ColourList(string name, int minCount, string what)
    {
        var array = Array(name, minCount, what);
        string path = FieldPath(name);
        var list = new List<Color>(array.GetArrayLength());
        int i = 0;
        foreach (var item in array.EnumerateArray()) list.Add(ColourAt(item, $"{path}[{i++}]"));
        return list;
    }

    /// <summary>
    /// Each item gets its own wrapper with a path like "items[0]", and the caller must finish each
    /// one.
    /// </summary>
    public List<LayoutObject> ObjectList(string name, int minCount, string what)
    {
        var array = Array(name, minCount, what);
        string path = FieldPath(name);
        var list = new List<LayoutObject>(array.GetArrayLength());
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            string itemPath = $"{path}[{i++}]";
            if (item.ValueKind != JsonValueKind.Object) throw SceneLayoutLoader.Error(File, itemPath, "must be an object");
            list.Add(new LayoutObject(File, itemPath, item));
        }
        return list;
    }

    /// <summary>Reports the first field of this object that no reader asked for.</summary>
    public void Finish()
    {
        // Stops at the first unread field in the order they are enumerated. A field set to null
        // counts too, if nothing read it.
        foreach (var p in _element.EnumerateObject())
            if (!_read.Contains(p.Name))
                throw Fail(p.Name, "is not a known field");
    }

    /// <summary>
    /// Shared check for the list readers. With minCount 0 an empty array passes; with 3, an array
    /// of two "points" gives "needs at least 3 points, found 2".
    /// </summary>
    private JsonElement Array(string name, int minCount, string what)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(name, $"must be an array of {what}");
        int n = v.GetArrayLength();
        if (n < minCount) throw Fail(name, minCount == 1 ? "must not be empty" : $"needs at least {minCount} {what}, found {n}");
        return v;
    }

    /// <summary>
    /// Common check for single numbers and vector components. The positive flag makes zero itself
    /// fail, which a min of 0 alone would let through.
    /// </summary>
    private float NumberAt(JsonElement v, string path, float min, float max, bool positive)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            throw SceneLayoutLoader.Error(File, path, "must be a number");
        // Range checks run on the float that is returned, not on the double: 1e-50 rounds to 0
        // here and so fails as not above 0.
        float f = (float)d;
        // The invariant culture keeps a decimal point in messages, matching how JSON writes
        // numbers, whatever the machine's settings.
        string shown = f.ToString(CultureInfo.InvariantCulture);
        if (positive && !(f > 0f)) throw SceneLayoutLoader.Error(File, path, $"must be above 0, found {shown}");
        if (f < min) throw SceneLayoutLoader.Error(File, path, $"must be at least {min.ToString(CultureInfo.InvariantCulture)}, found {shown}");
        if (f > max) throw SceneLayoutLoader.Error(File, path, $"must be at most {max.ToString(CultureInfo.InvariantCulture)}, found {shown}");
        return f;
    }

    /// <summary>
    /// Needs exactly three numbers, with no range limit; the first bad one in x, y, z order is
    /// reported by its index.
    /// </summary>
    private Vector3 Vector3At(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            throw SceneLayoutLoader.Error(File, path, "must be an array of 3 numbers");
        float x = NumberAt(v[0], path + "[0]", float.NegativeInfinity, float.PositiveInfinity, false);
        float y = NumberAt(v[1], path + "[1]", float.NegativeInfinity, float.PositiveInfinity, false);
        float z = NumberAt(v[2], path + "[2]", float.NegativeInfinity, float.PositiveInfinity, false);
        return new Vector3(x, y, z);
    }

    private Color ColourAt(JsonElement v, string path)
    {
        // The string test guards GetString, which throws on a number or an object.
        if (v.ValueKind != JsonValueKind.String || !Color.TryParseHex(v.GetString(), out var c))
            throw SceneLayoutLoader.Error(File, path, "must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\"");
        return c;
    }
}
