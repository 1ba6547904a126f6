using Bloomguard.Desktop.Platform;
using Bloomguard.Desktop.Tests.Smoke;

namespace Bloomguard.Desktop.Tests.Platform;

public sealed class ScreenCaptureTests
{
    [Fact]
    public void AFolderThatCannotBeMadeFailsTheCaptureInsteadOfThrowingMidFrame()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("blocker"), "");
        // Refused before the screen is read, so no window is needed here.
        Assert.False(ScreenCapture.SaveBackBuffer(Path.Combine(dir.File("blocker"), "shot.png")));
    }
}
