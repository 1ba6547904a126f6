/*
 * Holds a table of limits and looks each one up in a finished BenchReport by figure name, and by
 * key for grouped figures. Print only writes the verdicts; it returns nothing, so a miss does not
 * reach the caller. It has to run after the measurements have set their figures, because a figure
 * not yet set reads as not measured.
 */
using System.Globalization;

namespace Bloomguard.Bench;

/// <summary>The performance budgets, checked against the run's figures and printed as met or MISSED.</summary>
internal static class Budgets
{
    /// <summary>
    /// Key is null for a plain figure and names the member for a grouped one. Limit is an upper
    /// bound unless AtLeast turns it into a lower one.
    /// </summary>
    private readonly record struct Budget(string Label, string Figure, string? Key, double Limit, bool AtLeast = false);

    /// <summary>
    /// Printed in this order. Figure and Key must match the names given to BenchReport.Set exactly;
    /// a mismatch raises no error and shows as not measured.
    /// </summary>
    private static readonly Budget[] All =
    [
        new("player frame p99, ms", "frameMsP99", null, 16.7),
        new("player frames over 33.3 ms (quiet)", "framesOver33", null, 0),
        new("full collections after 1st frame", "gcGen2AfterFirstFrame", null, 0),
        new("player bytes per frame in play", "playAllocBytesPerFrame", null, 0),
        new("headless frames a second", "headlessFps", null, 10000, AtLeast: true),
        new("stress level logic median, ms", "levelLogicMsP50", null, 0.5),
        new("stress level logic p99, ms", "levelLogicMsP99", null, 2.0),
        new("stress level bytes per frame", "levelAllocBytesPerFrame", null, 0),
        new("stress level live particles", "levelParticles", null, 1000, AtLeast: true),
        new("stress level live bugs", "levelBugs", null, 8, AtLeast: true),
        new("float tween ns at 64k", "tweenNsPerTween", "float", 30),
        new("move tween ns at 64k", "tweenNsPerTween", "move", 30),
        new("scale tween ns at 64k", "tweenNsPerTween", "scale", 30),
        new("rotate tween ns at 64k", "tweenNsPerTween", "rotate", 30),
        new("float tween / floor", "tweenFloorRatio", "float", 3),
        new("move tween / floor", "tweenFloorRatio", "move", 3),
        new("scale tween / floor", "tweenFloorRatio", "scale", 3),
        new("rotate tween / floor", "tweenFloorRatio", "rotate", 3),
        new("ns per object, 32k / 2k", "nsPerObjectScaling", null, 1.5),
        new("draw median, ms", "drawMsP50", null, 15),
        new("draw p99, ms", "drawMsP99", null, 33),
        new("first frame from process start, ms", "firstFrameMs", null, 1500),
        new("reload worst, ms", "reloadMsWorst", null, 100),
    ];

    public static void Print(BenchReport report)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("budgets:");
        foreach (var b in All)
        {
            double? v = b.Key is null ? report.Get(b.Figure) : report.Get(b.Figure, b.Key);
            // The limit itself is met either way: a limit of 0 passes only when nothing was
            // counted, and 8 live bugs satisfy the minimum of 8.
            string verdict = v is not { } x ? "not measured" : (b.AtLeast ? x >= b.Limit : x <= b.Limit) ? "met" : "MISSED";
            Console.WriteLine(string.Format(inv, "  {0,-38} {1,10} {2} {3,-6} {4}",
                b.Label, v is { } y ? y.ToString("0.###", inv) : "-", b.AtLeast ? ">=" : "<=", b.Limit, verdict));
        }
    }
}
