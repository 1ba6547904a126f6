/*
 * Runs the game's --write-icons command in process and checks the folder it leaves and the text on
 * its error writer. One test compares the written PNGs with GameIcon.All pixel by pixel; the other
 * puts a plain file in the path so that the folder cannot be made.
 */
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Tests.Smoke;
using Bloomguard.Game.Sprites;

namespace Bloomguard.Desktop.Tests.Platform;

public sealed class IconFilesTests
{
    [Fact]
    public void WriteIconsPutsEachSizeAsAPngOfTheGamesIconAndNothingElse()
    {
        using var dir = new TempFolder();
        var folder = Path.Combine(dir.Path, "new", "icons");
        var errors = new StringWriter();
        Assert.Equal(ExitCodes.Ok, GameApp.Run(["--write-icons", folder], new StringWriter(), errors));
        Assert.Equal("", errors.ToString());
        // Sorted as text, not by size, so 128 and 256 come before 48. The full listing also
        // catches stray files.
        Assert.Equal(["bloomguard-128.png", "bloomguard-256.png", "bloomguard-48.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        foreach (var sprite in GameIcon.All)
        {
            var png = PngImage.Read(Path.Combine(folder, $"bloomguard-{sprite.Width}.png"));
            Assert.Equal((sprite.Width, sprite.Height), (png.Width, png.Height));
            Assert.True(sprite.Pixels.SequenceEqual(png.Rgba), $"the {sprite.Width} px file is not the painted icon");
        }
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsOneLineAndExit1()
    {
        using var dir = new TempFolder();
        // A regular file stands where the path needs a directory, so making a folder beneath it
        // must fail.
        File.WriteAllText(dir.File("blocker"), "");
        var errors = new StringWriter();
        Assert.Equal(ExitCodes.Failure, GameApp.Run(["--write-icons", Path.Combine(dir.File("blocker"), "icons")], new StringWriter(), errors));
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("Bloomguard: --write-icons: could not make the folder", lines[0]);
        Assert.Equal("", File.ReadAllText(dir.File("blocker")));
    }
}
