/*
 * Checks that a link the platform cannot open gives one warning with the platform's own reason,
 * and a notice with the address that leaves by itself.
 */
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Game.Services;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Ui;

public sealed class LinkNoticeTests
{
    [Fact]
    public void ALinkThatCannotOpenSaysTheRealCauseOnceAndShowsTheAddressOnScreen()
    {
        var platform = new FakePlatform { Failure = "no browser opener is installed (xdg-open was not found)" };
        var scene = new ScreensScene(platform: platform);
        scene.World.Headless = false;
        scene.Fx.Step(2);
        var notice = scene.World.FindFirstObjectByType<LinkNotice>()!;
        Assert.False(notice.IsShown);

        Assert.False(InAppBrowser.OpenBrowser(ServiceHub.Settings.PrivacyPolicyUrl));

        var warning = Assert.Single(scene.Fx.Messages(LogLevel.Warning));
        Assert.Equal($"Could not open {ServiceHub.Settings.PrivacyPolicyUrl}: no browser opener is installed (xdg-open was not found).", warning);
        Assert.True(notice.IsShown);
        Assert.Contains(ServiceHub.Settings.PrivacyPolicyUrl, notice.line!.Value, StringComparison.Ordinal);
        // ShowFor is in seconds and the scene runs 30 frames a second; five more frames leave room
        // for rounding and for the notice to go.
        scene.Fx.Step((int)(LinkNotice.ShowFor * 30f) + 5);
        Assert.False(notice.IsShown);
    }
}
