using System.Globalization;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The texts "prefix N suffix" for N from 0 to a maximum, built together once, so that a counter
/// showing a new whole number every second builds no string. Numbers outside the table are built
/// when asked.
/// </summary>
internal sealed class NumberTexts
{
    // More entries than any panel counter needs; beyond it a value is built when shown.
    private const int MaxEntries = 4096;

    private string _prefix;
    private string _suffix = "";
    private string?[] _texts = Array.Empty<string>();
    private float _outOf = float.NaN;

    public NumberTexts(string prefix) => _prefix = prefix;

    /// <summary>The text in front of the number; changing it drops the table, which the next call builds again.</summary>
    public string Prefix
    {
        get => _prefix;
        set
        {
            if (string.Equals(value, _prefix, StringComparison.Ordinal)) return;
            _prefix = value;
            _texts = Array.Empty<string>();
            _outOf = float.NaN;
        }
    }

    /// <summary>Builds the table for 0..<paramref name="max"/> with this suffix; does nothing when it already is that.</summary>
    public void Prepare(int max, string suffix)
    {
        int count = System.Math.Clamp(max, 0, MaxEntries - 1) + 1;
        if (count == _texts.Length && string.Equals(suffix, _suffix, StringComparison.Ordinal)) return;
        _suffix = suffix;
        _texts = new string?[count];
        for (int i = 0; i < count; i++) _texts[i] = Build(i);
    }

    public string Get(int value) => (uint)value < (uint)_texts.Length ? _texts[value]! : Build(value);

    /// <summary>"prefix N / max"; the table is built again only when the maximum changes.</summary>
    public string Get(int value, float max)
    {
        if (_texts.Length == 0 || !max.Equals(_outOf))
        {
            _outOf = max;
            Prepare(float.IsFinite(max) ? (int)System.Math.Clamp(max, 0f, MaxEntries) : 0, " / " + max.ToString(CultureInfo.InvariantCulture));
        }
        return Get(value);
    }

    private string Build(int value) => _prefix + value.ToString(CultureInfo.InvariantCulture) + _suffix;
}
