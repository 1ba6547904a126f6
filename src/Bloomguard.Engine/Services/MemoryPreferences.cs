namespace Bloomguard.Engine.Services;

/// <summary>Preferences held in memory only (tests, benchmarks).</summary>
public class MemoryPreferences : IPreferences
{
    protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);

    /// <summary>Keys of each kind a store has room for beyond those it holds, so a key noted for the first time in play (a card seen) grows nothing.</summary>
    protected const int SpareKeys = 32;

    public MemoryPreferences() => KeepRoom();

    /// <summary>Makes room for <see cref="SpareKeys"/> more keys of each kind than are held; gives the most keys of one kind there is room for.</summary>
    protected int KeepRoom()
    {
        int most = System.Math.Max(Ints.Count, System.Math.Max(Floats.Count, Strings.Count)) + SpareKeys;
        Ints.EnsureCapacity(Ints.Count + SpareKeys);
        Floats.EnsureCapacity(Floats.Count + SpareKeys);
        Strings.EnsureCapacity(Strings.Count + SpareKeys);
        return most;
    }

    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Remove(key);
        Ints[key] = value;
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        // Checked before Remove, so a refused value leaves the old entry in place; JSON, which
        // FilePreferences writes, has no number for NaN or infinity.
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Preferences keep finite numbers only.");
        Remove(key);
        Floats[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Remove(key);
        Strings[key] = value;
        Changed();
    }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
        Changed();
    }

    public virtual bool Save() => true;

    public virtual bool Flush() => true;

    /// <summary>Called after every change.</summary>
    protected virtual void Changed() { }

    /// <summary>
    /// The non-short-circuit | matters: with ||, a hit in Ints would leave the key in the other
    /// two.
    /// </summary>
    private bool Remove(string key) => Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);
}
