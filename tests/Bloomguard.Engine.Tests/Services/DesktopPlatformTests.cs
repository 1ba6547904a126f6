/*
 * Checks that OpenUrl returns false and leaves the reason in OpenUrlFailure, both for an address
 * that is not https and for an opener that cannot be found.
 */
using Bloomguard.Engine.Services;

namespace Bloomguard.Engine.Tests.Services;

public sealed class DesktopPlatformTests
{
    [Theory]
    [InlineData("http://example.com/a", "xdg-open", "only https addresses are opened")]
    [InlineData("https://example.com/a", "bloomguard-no-such-opener", "no browser opener is installed (bloomguard-no-such-opener was not found)")]
    public void ALinkThatCannotOpenSaysWhy(string url, string opener, string why)
    {
        var platform = new DesktopPlatform { Opener = opener };
        Assert.False(platform.OpenUrl(url));
        Assert.Equal(why, platform.OpenUrlFailure);
    }
}
