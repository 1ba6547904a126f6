/*
 * Checks that premultiplying straight RGBA bytes multiplies colour by alpha over 255 and keeps
 * alpha: 128 at alpha 128 becomes 64.
 */
using Bloomguard.Desktop.Rendering.Ui;

namespace Bloomguard.Desktop.Tests.Rendering.Ui;

public sealed class SpriteTexturesTests
{
    [Fact]
    public void PremultiplyScalesColourByAlpha()
    {
        byte[] straight = [255, 128, 0, 255, 255, 128, 0, 128, 200, 100, 50, 0];
        var into = new byte[straight.Length];
        SpriteTextures.Premultiply(straight, into);
        Assert.Equal(new byte[] { 255, 128, 0, 255, 128, 64, 0, 128, 0, 0, 0, 0 }, into);
    }
}
