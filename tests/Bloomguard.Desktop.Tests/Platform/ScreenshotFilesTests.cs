/*
 * Checks that a new screenshot gets the lowest free number in its folder.
 */
using Bloomguard.Desktop.Platform;
using Bloomguard.Desktop.Tests.Smoke;

namespace Bloomguard.Desktop.Tests.Platform;

public sealed class ScreenshotFilesTests
{
    [Fact]
    public void NextNameIsTheFirstNumberNotTaken()
    {
        using var dir = new TempFolder();
        Assert.Equal(dir.File("screenshot-1.png"), ScreenshotFiles.NextPath(dir.Path));
        File.WriteAllText(dir.File("screenshot-1.png"), "");
        // Leaves a gap at 2, which must be filled before 4 is used.
        File.WriteAllText(dir.File("screenshot-3.png"), "");
        Assert.Equal(dir.File("screenshot-2.png"), ScreenshotFiles.NextPath(dir.Path));
    }
}
