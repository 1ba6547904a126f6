/*
 * Feeds known frame times in milliseconds to FrameTimeStats.Add and checks what Percentile returns
 * for them. The cases cover no samples, nearest-rank selection, rounding to bins and samples that
 * are not valid times.
 */
using Bloomguard.Desktop.Reporting;

namespace Bloomguard.Desktop.Tests.Reporting;

public sealed class FrameTimeStatsTests
{
    [Fact]
    public void NoFramesGiveZero()
    {
        var stats = new FrameTimeStats();
        Assert.Equal(0, stats.Percentile(0.5));
        Assert.Equal(0, stats.Percentile(0.99));
    }

    /// <summary>
    /// Of 100 samples, the 0.50 percentile is the 50th smallest and the 0.99 percentile the 99th.
    /// </summary>
    [Fact]
    public void PercentilesFollowNearestRank()
    {
        var stats = new FrameTimeStats();
        for (int i = 1; i <= 100; i++) stats.Add(i * 0.1); // 0.1 .. 10.0 ms
        Assert.Equal(100, stats.Count);
        Assert.Equal(5.0, stats.Percentile(0.50), 2);
        Assert.Equal(9.9, stats.Percentile(0.99), 2);
        Assert.Equal(10.0, stats.Percentile(1.0), 2);
    }

    /// <summary>
    /// With 100 samples, rank 99 is still a fast frame. The second slow frame makes 101 samples,
    /// and 0.99 of that rounds up to rank 100, the first slow one.
    /// </summary>
    [Fact]
    public void OneSlowFrameShowsInP99NotInTheMedian()
    {
        var stats = new FrameTimeStats();
        for (int i = 0; i < 99; i++) stats.Add(2.0);
        stats.Add(250.0);
        Assert.Equal(2.0, stats.Percentile(0.5), 2);
        Assert.Equal(2.0, stats.Percentile(0.99), 2);
        Assert.Equal(250.0, stats.Percentile(1.0), 0);
        stats.Add(250.0);
        Assert.Equal(250.0, stats.Percentile(0.99), 0);
    }

    /// <summary>
    /// The added 9000 ms sample is the slower of two, so the median is rank 1, the frame under
    /// test.
    /// </summary>
    [Theory]
    [InlineData(0.0123, 0.013)]   // fine bins: a microsecond
    [InlineData(33.33, 33.4)]     // coarse bins: a tenth of a millisecond
    [InlineData(5000.0, 9000.0)]  // slower than a second: the slowest frame seen
    public void MedianIsReportedToTheResolutionOfItsBin(double frame, double expected)
    {
        var stats = new FrameTimeStats();
        stats.Add(frame);
        stats.Add(9000.0);
        Assert.Equal(expected, stats.Percentile(0.5), 3);
    }

    /// <summary>
    /// Bad samples still raise Count, so they take part in the ranks instead of being dropped.
    /// </summary>
    [Fact]
    public void BadSamplesCountAsZero()
    {
        var stats = new FrameTimeStats();
        stats.Add(double.NaN);
        stats.Add(-3);
        Assert.Equal(2, stats.Count);
        Assert.Equal(0, stats.Percentile(1.0));
    }
}
