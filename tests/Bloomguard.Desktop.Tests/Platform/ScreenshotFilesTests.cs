using Bloomguard.Desktop.Platform;

namespace Bloomguard.Desktop.Tests.Platform;

public sealed class ScreenshotFilesTests
{
    [Fact]
    public void NextNameIsTheFirstNumberNotTaken()
    {
        var dir = Directory.CreateTempSubdirectory("bloomguard-shots-").FullName;
        try
        {
            Assert.Equal(Path.Combine(dir, "screenshot-1.png"), ScreenshotFiles.NextPath(dir));
            File.WriteAllText(Path.Combine(dir, "screenshot-1.png"), "");
            File.WriteAllText(Path.Combine(dir, "screenshot-3.png"), "");
            Assert.Equal(Path.Combine(dir, "screenshot-2.png"), ScreenshotFiles.NextPath(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
