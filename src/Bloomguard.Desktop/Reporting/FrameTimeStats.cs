namespace Bloomguard.Desktop.Reporting;

/// <summary>
/// Frame times in a fixed histogram, so recording a frame never allocates however long the run:
/// 0.001 ms bins below 10 ms, 0.1 ms bins up to 1 s, and one bin for anything slower.
/// </summary>
public sealed class FrameTimeStats
{
    private const double FineWidth = 0.001;
    private const double FineLimit = 10.0;
    private const double CoarseWidth = 0.1;
    private const double CoarseLimit = 1000.0;
    private const int FineBins = 10_000;
    private const int CoarseBins = 9_900;

    private readonly int[] _bins = new int[FineBins + CoarseBins + 1];
    private double _max;

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (double.IsNaN(milliseconds) || milliseconds < 0) milliseconds = 0;
        int bin = milliseconds < FineLimit
            ? Math.Min(FineBins - 1, (int)(milliseconds / FineWidth))
            : milliseconds < CoarseLimit
                ? FineBins + Math.Min(CoarseBins - 1, (int)((milliseconds - FineLimit) / CoarseWidth))
                : FineBins + CoarseBins;
        _bins[bin]++;
        Count++;
        if (milliseconds > _max) _max = milliseconds;
    }

    /// <summary>The time below which the given share of frames fell (nearest rank), to the bin's resolution; 0 without frames.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        fraction = Math.Clamp(fraction, 0, 1);
        long rank = Math.Max(1, (long)Math.Ceiling(fraction * Count));
        long seen = 0;
        for (int i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen >= rank) return Math.Min(UpperEdge(i), _max);
        }
        return _max;
    }

    private static double UpperEdge(int bin) =>
        bin < FineBins ? (bin + 1) * FineWidth
        : bin < FineBins + CoarseBins ? FineLimit + (bin - FineBins + 1) * CoarseWidth
        : double.MaxValue;
}
