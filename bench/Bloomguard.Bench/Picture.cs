/*
 * Renders one reproducible frame to a picture file, and measures how far two pictures differ; both
 * answer with an exit status. Save builds the level through LevelBench and presents inside each
 * step, so game time advances by the frame count and not by the clock. Compare needs neither world
 * nor window and only reads files, so the two can run in separate processes.
 */
using System.Globalization;
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Hosting;
using Bloomguard.Desktop.Rendering.Ui;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Game.Sprites;
using Raylib_cs;

namespace Bloomguard.Bench;

/// <summary>
/// One deterministic frame of the draw part's level, for comparing the look before and after a
/// change to drawing: the same world, stepped a fixed number of fixed-time frames, each presented;
/// the last one saved. And the comparison: mean absolute difference per channel of two pictures.
/// </summary>
internal static class Picture
{
    public const int DefaultFrames = 450;

    public static int Save(string path, int frames)
    {
        if (DisplayEnvironment.Problem() is { } problem)
        {
            Console.Error.WriteLine($"picture: no window ({problem})");
            return 2;
        }
        var log = new Log();
        var world = LevelBench.CreateWorld(log, out _);
        using var window = GameWindow.Open(world);
        if (window is null)
        {
            Console.Error.WriteLine("picture: the window did not open");
            return 2;
        }
        window.PrepareAhead(AheadPainter.Start(GameSprites.Everything));
        // Takes frames - 1 steps, 449 for the default 450, because the saving step below is the
        // last one. A count of 1 or less still saves one frame.
        for (int i = 1; i < frames; i++) world.Step(LevelBench.FrameTime, () => window.Present(null, null));
        bool saved = false;
        world.Step(LevelBench.FrameTime, () => saved = window.Present(null, Path.GetFullPath(path)));
        var counts = window.DrawCounts;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame {0} saved to {1}: {2} mesh draw calls ({3} instanced) for {4} items",
            frames, path, counts.Calls, counts.InstancedCalls, counts.Items));
        return saved ? 0 : 1;
    }

    /// <summary>Prints the mean absolute difference per channel (0-255); exit status 1 when any exceeds <paramref name="limit"/>.</summary>
    public static int Compare(string a, string b, double limit)
    {
        var x = Raylib.LoadImage(a);
        var y = Raylib.LoadImage(b);
        try
        {
            // raylib returns an image of width 0 for a file it cannot load, so a missing file ends
            // here too.
            if (x.Width == 0 || y.Width == 0 || x.Width != y.Width || x.Height != y.Height)
            {
                Console.Error.WriteLine($"compare: {a} ({x.Width}x{x.Height}) and {b} ({y.Width}x{y.Height}) are not two pictures of one size");
                return 2;
            }
            // Both become four bytes a pixel, which the i * 4 + c indexing below relies on; a
            // three-byte picture would be read past its end.
            Raylib.ImageFormat(ref x, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref y, PixelFormat.UncompressedR8G8B8A8);
            var sums = new double[4];
            int n = x.Width * x.Height;
            long differing = 0;
            unsafe
            {
                byte* p = (byte*)x.Data, q = (byte*)y.Data;
                for (int i = 0; i < n; i++)
                {
                    bool any = false;
                    for (int c = 0; c < 4; c++)
                    {
                        int d = Math.Abs(p[i * 4 + c] - q[i * 4 + c]);
                        sums[c] += d;
                        any |= d > 0;
                    }
                    if (any) differing++;
                }
            }
            double worst = 0;
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "mean absolute difference per channel (of 255): R {0:0.000}, G {1:0.000}, B {2:0.000}, A {3:0.000}; pixels that differ {4} of {5}",
                sums[0] / n, sums[1] / n, sums[2] / n, sums[3] / n, differing, n));
            // The limit is held against the worst channel's average, not a single pixel: 100 of
            // 1000 pixels off by 10 in red alone give 1.000, which passes a limit of 1.
            foreach (var s in sums) worst = Math.Max(worst, s / n);
            return worst <= limit ? 0 : 1;
        }
        finally
        {
            // The pixels are native memory the collector does not free, so they are released on
            // the size mismatch return as well.
            Raylib.UnloadImage(x);
            Raylib.UnloadImage(y);
        }
    }
}
