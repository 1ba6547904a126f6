/*
 * Checks which font paths SystemFont.IsUsable accepts: absolute paths to existing files with an
 * outline font extension, in any letter case.
 */
using Bloomguard.Desktop.Platform;
using Bloomguard.Desktop.Tests.Smoke;

namespace Bloomguard.Desktop.Tests.Platform;

public sealed class SystemFontTests
{
    [Theory]
    [InlineData("DejaVuSans.ttf", true)]
    [InlineData("Cantarell.OTF", true)]
    [InlineData("helvR12.pcf.gz", false)] // a bitmap font Raylib cannot read
    [InlineData("missing.ttf", false)]
    public void OnlyExistingOutlineFontsAreUsable(string name, bool usable)
    {
        using var dir = new TempFolder();
        // The files are empty, so the answer rests on name and existence, not on content.
        if (name != "missing.ttf") File.WriteAllText(dir.File(name), "");
        Assert.Equal(usable, SystemFont.IsUsable(dir.File(name)));
    }

    [Fact]
    public void ARelativeAnswerIsNotResolvedAgainstTheWorkingFolder()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("planted.ttf"), "");
        var cwd = Environment.CurrentDirectory;
        try
        {
            // From here the bare name does lead to an existing file, so only its being relative
            // can refuse it.
            Environment.CurrentDirectory = dir.Path;
            Assert.False(SystemFont.IsUsable("planted.ttf"));
        }
        finally
        {
            // The working folder belongs to the whole process, so it must be put back for other
            // tests.
            Environment.CurrentDirectory = cwd;
        }
    }
}
