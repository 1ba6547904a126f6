/*
 * Records doubles into a fixed array and computes its statistics over the filled part only.
 */
namespace Bloomguard.Bench;

/// <summary>Per-frame measurements in a buffer sized up front, so recording them allocates nothing.</summary>
internal sealed class FrameSamples
{
    private readonly double[] _values;

    public FrameSamples(int capacity) => _values = new double[capacity];

    public int Count { get; private set; }

    public double this[int index] => _values[index];

    public void Add(double value)
    {
        // Values past the capacity are dropped silently, so Count stops at the array's length.
        if (Count < _values.Length) _values[Count++] = value;
    }

    public double Sum()
    {
        double s = 0;
        for (int i = 0; i < Count; i++) s += _values[i];
        return s;
    }

    public double Min()
    {
        if (Count == 0) return 0;
        double m = double.PositiveInfinity;
        for (int i = 0; i < Count; i++) m = System.Math.Min(m, _values[i]);
        return m;
    }

    public double Max()
    {
        double m = 0;
        for (int i = 0; i < Count; i++) m = System.Math.Max(m, _values[i]);
        return m;
    }

    /// <summary>Nearest-rank percentile, p in (0, 100].</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        // Sorting a copy keeps the indexer in recording order, but it allocates, so call this
        // outside measured frames.
        var sorted = _values.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        // With 90 samples and p = 99, 89.1 rounds up to rank 90, index 89: the largest sample.
        int rank = (int)System.Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[System.Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
