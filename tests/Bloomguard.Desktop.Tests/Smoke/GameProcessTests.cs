/*
 * Starts the built program as a child process and checks what its caller can see: exit code, the
 * two output streams and the files it writes. The window test takes a screenshot, under xvfb-run
 * if there is no display, and AssertShowsAScene judges it by colour statistics, so no reference
 * image has to be kept up to date. The other tests cover a start without a usable display, a
 * headless run with a report, and the version line, which is compared with the checkout through
 * SourceTree.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>The real program, started the way a player or CI starts it.</summary>
public sealed class GameProcessTests
{
    [WindowFact]
    public void WindowShowsTheDrawnScene()
    {
        bool underXvfb = !GameProcess.HasDisplay;
        // WindowFact already skips this case off CI, so a failure here means a CI machine with
        // neither a display nor xvfb-run.
        Assert.False(underXvfb && GameProcess.XvfbRun is null, "The window smoke test needs a display or xvfb-run; .ci/run installs xvfb.");
        using var dir = new TempFolder();
        var run = GameProcess.Run(dir.Path, ["--frames", "90", "--screenshot", "shot.png", "--prefs", dir.File("prefs.json")], underXvfb);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");

        var png = PngImage.Read(dir.File("shot.png"));
        Assert.Equal((540, 960), (png.Width, png.Height));
        AssertShowsAScene(png);
    }

    [Theory]
    [InlineData(null, "--headless")]             // no display at all
    [InlineData(":4711", "cannot connect to the display :4711")] // a display nobody serves: Raylib would crash on it
    public void WithoutAUsableDisplayItSaysSoInOneLineAndExits2(string? display, string expected)
    {
        using var dir = new TempFolder();
        // WAYLAND_DISPLAY is cleared in both cases, or a Wayland session on the developer's
        // machine could serve as the usable display.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var run = GameProcess.Run(dir.Path, ["--frames", "5", "--prefs", dir.File("prefs.json")], environment: env);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Output);
        // Dropping empty entries keeps the newline at the end from counting as a second line.
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(expected, lines[0]);
        Assert.False(File.Exists(dir.File("prefs.json")));
    }

    [Fact]
    public void HeadlessRunWritesAValidReport()
    {
        using var dir = new TempFolder();
        var run = GameProcess.Run(dir.Path, ["--headless", "--frames", "3000", "--report", "r.json", "--prefs", dir.File("prefs.json")]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");

        using var doc = JsonDocument.Parse(File.ReadAllText(dir.File("r.json")));
        var root = doc.RootElement;
        Assert.Equal(3000, root.GetProperty("frames").GetInt32());
        foreach (var key in new[] { "levelsPlayed", "levelsWon", "levelsLost" })
            Assert.InRange(root.GetProperty(key).GetInt32(), 0, 3000);
        // Each level played must be counted as either won or lost, so a level still running at the
        // last frame may not appear in levelsPlayed.
        Assert.Equal(root.GetProperty("levelsPlayed").GetInt32(), root.GetProperty("levelsWon").GetInt32() + root.GetProperty("levelsLost").GetInt32());
        Assert.Equal(0, root.GetProperty("errorsLogged").GetInt32());
        double p50 = root.GetProperty("frameMs").GetProperty("p50").GetDouble();
        double p99 = root.GetProperty("frameMs").GetProperty("p99").GetDouble();
        // Only the order of the percentiles is checked, since the times themselves depend on the
        // machine.
        Assert.InRange(p50, 0, p99);
    }

    [Fact]
    public void VersionIsOneLineWithTheVersionTheCommitAndTheRuntime()
    {
        using var dir = new TempFolder();
        var run = GameProcess.Run(dir.Path, ["--version"]);
        Assert.Equal((0, ""), (run.ExitCode, run.Errors));
        // The groups are the version, the commit and the runtime. The commit may be "unknown",
        // which is what a build without git information can show.
        var m = Regex.Match(run.Output, @"^Bloomguard (\d+\.\d+\.\d+) \(commit ([0-9a-f]{7,40}|unknown), \.NET (\d+\.\d+\.\d+)\)\n$");
        Assert.True(m.Success, $"not a version line: '{run.Output}'");
        // The game and this test process must run on the same runtime; ToString(3) gives three
        // parts, as in 10.0.12.
        Assert.Equal(Environment.Version.ToString(3), m.Groups[3].Value);
        // Built from this checkout, so the stamp is its HEAD (the suite's build always restamps).
        if (SourceTree.GitHead() is { } head) Assert.Equal(head, m.Groups[2].Value);
        // The version comes from the one place it is kept.
        var props = File.ReadAllText(Path.Combine(SourceTree.Root, "Directory.Build.props"));
        Assert.Contains($"<Version>{m.Groups[1].Value}</Version>", props);
    }

    /// <summary>A blank or failed window is one or two flat colours; a scene has many, spread over the middle.</summary>
    private static void AssertShowsAScene(PngImage png)
    {
        var counts = new Dictionary<int, int>();
        double sum = 0, sumSq = 0;
        int n = 0;
        // Only the middle half in each direction is sampled: for 540 x 960 that is x from 135 to
        // 404 and y from 240 to 719, or 129,600 pixels.
        for (int y = png.Height / 4; y < png.Height * 3 / 4; y++)
            for (int x = png.Width / 4; x < png.Width * 3 / 4; x++)
            {
                var (r, g, b, _) = png[x, y];
                // Keeps the top five bits of each channel, so nearly equal shades share a key and
                // do not inflate the colour count. For example (200, 100, 50) becomes 25, 12 and
                // 6, which gives 25 * 1024 + 12 * 32 + 6 = 25990.
                int key = (r >> 3) << 10 | (g >> 3) << 5 | (b >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
                double luma = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += luma;
                sumSq += luma * luma;
                n++;
            }
        double mean = sum / n;
        // The variance is the mean of the squares minus the square of the mean. On a flat image
        // rounding can push it just below zero, and the square root would then be NaN, hence the
        // Max.
        double stdDev = Math.Sqrt(Math.Max(0, sumSq / n - mean * mean));
        int commonest = counts.Values.Max();
        // The three checks complement each other: a flat picture with a few stray colours passes
        // the count but fails the 80% limit, and many shades of nearly equal brightness pass both
        // but fail the last.
        Assert.True(counts.Count >= 12, $"only {counts.Count} distinct colours in the middle of the screenshot");
        Assert.True(commonest < n * 0.8, $"one colour covers {100.0 * commonest / n:0}% of the middle");
        Assert.True(stdDev > 12, $"brightness barely varies (std dev {stdDev:0.0})");
    }
}
