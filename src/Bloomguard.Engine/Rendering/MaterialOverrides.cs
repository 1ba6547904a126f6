using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material values, by property name, without copying the material.
/// The renderer reads "_Color" (or "_BaseColor") for the colour, "_Metallic", "_Smoothness" and
/// "_EmissionColor". Values are copied into the renderer by <see cref="MeshRenderer.SetPropertyBlock(MaterialOverrides)"/>;
/// setting a name that is already present allocates nothing.
/// </summary>
public sealed class MaterialOverrides
{
    public const string ColorProperty = "_Color";
    public const string BaseColorProperty = "_BaseColor";
    public const string MetallicProperty = "_Metallic";
    public const string SmoothnessProperty = "_Smoothness";
    public const string EmissionProperty = "_EmissionColor";

    // "_Color" is the value set most (tinting, fading): kept in fields, so writing or reading it
    // visits no other object. Every other name goes in the lists.
    private bool _hasColor;
    private Color _color;
    private readonly List<KeyValuePair<string, Color>> _colors = new();
    private readonly List<KeyValuePair<string, float>> _floats = new();

    public bool IsEmpty => !_hasColor && _colors.Count == 0 && _floats.Count == 0;

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    public void SetColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsMainColor(name))
        {
            _color = value;
            _hasColor = true;
        }
        else Set(_colors, name, value);
        Version++;
    }

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Set(_floats, name, value);
        Version++;
    }

    /// <summary>The colour under this name, or clear black when it is not set.</summary>
    public Color GetColor(string name) => TryGetColor(name, out var c) ? c : default;

    public float GetFloat(string name) => TryGetFloat(name, out var f) ? f : 0f;

    public bool TryGetColor(string name, out Color value)
    {
        if (!IsMainColor(name)) return TryGet(_colors, name, out value);
        value = _hasColor ? _color : default;
        return _hasColor;
    }

    public bool TryGetFloat(string name, out float value) => TryGet(_floats, name, out value);

    public bool HasColor(string name) => IsMainColor(name) ? _hasColor : IndexOf(_colors, name) >= 0;

    public bool HasFloat(string name) => IndexOf(_floats, name) >= 0;

    public void Clear()
    {
        if (IsEmpty) return;
        _hasColor = false;
        _colors.Clear();
        _floats.Clear();
        Version++;
    }

    /// <summary>Makes this block hold exactly the values of <paramref name="source"/>.</summary>
    public void CopyFrom(MaterialOverrides source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this)) return;
        _hasColor = source._hasColor;
        _color = source._color;
        _colors.Clear();
        _colors.AddRange(source._colors);
        _floats.Clear();
        _floats.AddRange(source._floats);
        Version++;
    }

    private static bool IsMainColor(string name) => string.Equals(name, ColorProperty, StringComparison.Ordinal);

    private static void Set<T>(List<KeyValuePair<string, T>> list, string name, T value)
    {
        int i = IndexOf(list, name);
        if (i >= 0) list[i] = new KeyValuePair<string, T>(list[i].Key, value);
        else list.Add(new KeyValuePair<string, T>(name, value));
    }

    private static bool TryGet<T>(List<KeyValuePair<string, T>> list, string name, out T value)
    {
        int i = IndexOf(list, name);
        if (i < 0)
        {
            value = default!;
            return false;
        }
        value = list[i].Value;
        return true;
    }

    private static int IndexOf<T>(List<KeyValuePair<string, T>> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].Key, name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
