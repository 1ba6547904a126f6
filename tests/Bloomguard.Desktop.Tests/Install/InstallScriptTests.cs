/*
 * Runs install.sh through bash in a scratch home and compares the files there before and after.
 * Home builds the folders and the environment, starts the script and takes snapshots;
 * PublishedBuild supplies the build to install from. Most tests follow one path: snapshot, install
 * from the published folder, inspect the result, uninstall with the installed copy of the script,
 * and check the home again. The remaining ones give the script calls or folders it must refuse and
 * check that nothing was changed.
 */
using System.Security.Cryptography;
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Tests.Smoke;

namespace Bloomguard.Desktop.Tests.Install;

/// <summary>install.sh of the published build, run in a scratch home folder as a player would.</summary>
public sealed class InstallScriptTests
{
    /// <summary>
    /// Each size is checked twice, in the icon's folder name and in the pixel size of the PNG
    /// itself.
    /// </summary>
    private static readonly int[] IconSizes = [48, 128, 256];

    /// <summary>A scratch home, with the player's own files in it unless asked not to; a data folder (under the home) becomes XDG_DATA_HOME, none leaves it unset.</summary>
    private sealed class Home : IDisposable
    {
        private readonly TempFolder _root = new();

        /// <summary>
        /// With a null data folder, XDG_DATA_HOME stays unset and the script has to arrive at
        /// .local/share by itself; Data holds the same path for the checks.
        /// </summary>
        public Home(string? dataFolder, bool withPlayersFiles = true)
        {
            Data = dataFolder is null ? System.IO.Path.Combine(Path, ".local", "share") : System.IO.Path.Combine(Path, dataFolder);
            // This is the script's whole environment, since ChildProcess.Run clears the inherited
            // one first.
            Env = new Dictionary<string, string> { ["HOME"] = Path, ["PATH"] = "/usr/local/bin:/usr/bin:/bin", ["LANG"] = "C.UTF-8" };
            if (dataFolder is not null) Env["XDG_DATA_HOME"] = Data;
            if (!withPlayersFiles) return;
            Write(System.IO.Path.Combine(Path, ".config", "bloomguard", "prefs.json"), "{\"an_GameLevel\":3}");
            Write(System.IO.Path.Combine(Data, "bloomguard", "events.jsonl"), "{\"event\":\"level_start\"}\n");
            Write(System.IO.Path.Combine(Data, "bloomguard", "reminders.json"), "[]");
        }

        public string Path => _root.Path;
        public string Data { get; }
        public Dictionary<string, string> Env { get; }
        /// <summary>
        /// A sibling of the "bloomguard" folder that holds events and reminders, so removing the
        /// build need not touch them.
        /// </summary>
        public string AppFolder => System.IO.Path.Combine(Data, "bloomguard-game");
        public string Entry => System.IO.Path.Combine(Data, "applications", "bloomguard.desktop");
        public string Icon(int size) => System.IO.Path.Combine(Data, "icons", "hicolor", $"{size}x{size}", "apps", "bloomguard.png");

        /// <summary>
        /// The folder decides which copy of the script runs: the published one to install, the one
        /// in AppFolder to uninstall.
        /// </summary>
        public ChildProcess.Outcome Script(string folder, params string[] args) =>
            ChildProcess.Run("/bin/bash", [System.IO.Path.Combine(folder, "install.sh"), .. args], Path, Env);

        /// <summary>Every file (with a hash of its bytes) and folder under the home.</summary>
        public SortedDictionary<string, string> Snapshot()
        {
            var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
            // The trailing slash keeps a folder apart from a file of the same name, and empty
            // folders count too, so one left behind by an uninstall is noticed.
            foreach (var d in Directory.GetDirectories(Path, "*", SearchOption.AllDirectories)) all[d + "/"] = "dir";
            foreach (var f in Directory.GetFiles(Path, "*", SearchOption.AllDirectories)) all[f] = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)));
            return all;
        }

        private static void Write(string path, string text)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }

        public void Dispose() => _root.Dispose();
    }

    [Theory]
    [InlineData(null, true)]                                  // XDG_DATA_HOME unset: ~/.local/share, beside the player's own files
    [InlineData("data of \"mine\" $HOME `x` \\ 100% & co", false)] // a data folder not there yet, its path full of characters the entry must quote
    public void InstallPutsTheBuildEntryAndIconsInPlaceAndUninstallTakesBackExactlyThat(string? dataFolder, bool withPlayersFiles)
    {
        using var home = new Home(dataFolder, withPlayersFiles);
        // Taken before the script runs; both the list of added files and the final comparison rest
        // on it.
        var before = home.Snapshot();

        var install = home.Script(PublishedBuild.Folder, "--user");
        Assert.True(install.ExitCode == 0, install.ToString());
        Assert.Contains($"installed Bloomguard {GameVersion.Current.Version}", install.Output);

        // The build has a folder of its own, apart from the game's stores.
        Assert.True(File.Exists(Path.Combine(home.AppFolder, "Bloomguard")));
        Assert.True(File.Exists(Path.Combine(home.AppFolder, "data", "settings.json")));
        foreach (var size in IconSizes)
        {
            var png = PngImage.Read(home.Icon(size));
            Assert.Equal((size, size), (png.Width, png.Height));
        }

        // The menu entry starts the installed program.
        var entry = DesktopEntry.Read(home.Entry);
        Assert.Equal(("Application", "Bloomguard", "bloomguard"), (entry.Keys["Type"], entry.Keys["Name"], entry.Keys["Icon"]));
        var exec = entry.ExecArguments();
        // Exactly one argument must come out, although the second case's path holds spaces,
        // quotes, a dollar sign, a backslash and a percent sign. Lost quoting would split or alter
        // it.
        Assert.Equal([Path.Combine(home.AppFolder, "Bloomguard")], exec);
        var version = ChildProcess.Run(exec[0], ["--version"], home.Path, home.Env);
        Assert.True(version.ExitCode == 0 && version.Output.StartsWith("Bloomguard "), version.ToString());

        // The manifest lists exactly what the install added, no more and no less.
        var added = home.Snapshot().Keys.Except(before.Keys).Order(StringComparer.Ordinal).ToList();
        // Manifest lines start with "dir " (four characters) or "file " (five). "dir /h/a" becomes
        // "/h/a/", the form Snapshot gives folders, and "file /h/a/b" becomes "/h/a/b". The
        // manifest lies in the installed folder, so it has to list itself.
        var listed = File.ReadAllLines(Path.Combine(home.AppFolder, "manifest.txt"))
            .Select(l => l.StartsWith("dir ") ? l[4..] + "/" : l[5..]).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(added, listed);

        // The installed script removes the very folder it is run from.
        var uninstall = home.Script(home.AppFolder, "--uninstall");
        Assert.True(uninstall.ExitCode == 0, uninstall.ToString());
        // Paths and hashes must both match, so a changed file fails here as well as a leftover
        // one.
        Assert.Equal(before, home.Snapshot());
    }

    [ValidatorFact]
    public void TheMenuEntryValidates()
    {
        var validator = ValidatorFactAttribute.Validator ?? throw new InvalidOperationException("desktop-file-validate is missing; .ci/run installs desktop-file-utils");
        // The space in the path makes the Exec line need quoting, so the validator sees a quoted
        // entry.
        using var home = new Home("share with space", withPlayersFiles: false);
        var install = home.Script(PublishedBuild.Folder, "--user");
        Assert.True(install.ExitCode == 0, install.ToString());
        var check = ChildProcess.Run(validator, [home.Entry], home.Path, home.Env);
        // Silence is required along with exit code 0, so a mere warning from the validator fails
        // the test.
        Assert.True(check.ExitCode == 0 && check.Output == "" && check.Errors == "", check.ToString());
    }

    [Fact]
    public void InstallingAgainReplacesTheBuildAndOneUninstallStillTakesEverything()
    {
        using var home = new Home(null);
        var before = home.Snapshot();
        Assert.Equal(0, home.Script(PublishedBuild.Folder, "--user").ExitCode);
        var first = home.Snapshot();
        var again = home.Script(PublishedBuild.Folder, "--user");
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Contains("replacing the installed build", again.Output);
        // Only the names are compared: a second install may rewrite files, but must neither add
        // nor lose any.
        Assert.Equal(first.Keys, home.Snapshot().Keys);
        // One uninstall has to undo both installs, so the second manifest must still cover
        // everything the first one put there.
        Assert.Equal(0, home.Script(home.AppFolder, "--uninstall").ExitCode);
        Assert.Equal(before, home.Snapshot());
    }

    // A manifest is only a list of names: one that was damaged or edited never takes away
    // anything outside the install's own places, the player's files above all.
    [Fact]
    public void UninstallLeavesAloneWhatTheManifestNamesOutsideTheInstallsPlaces()
    {
        using var home = new Home(null);
        Assert.Equal(0, home.Script(PublishedBuild.Folder, "--user").ExitCode);
        var prefs = Path.Combine(home.Path, ".config", "bloomguard", "prefs.json");
        var events = Path.Combine(home.Data, "bloomguard", "events.jsonl");
        var manifest = Path.Combine(home.AppFolder, "manifest.txt");
        // The real entries stay and five foreign ones follow. The third begins with the install's
        // own folder but climbs out through "..", so comparing the start of the path would not be
        // enough to spare reminders.json. The last has no absolute path at all.
        File.AppendAllLines(manifest, [$"file {prefs}", $"file {events}", $"file {home.AppFolder}/../bloomguard/reminders.json", $"dir {home.Path}/.config", "file relative/path"]);
        var uninstall = home.Script(home.AppFolder, "--uninstall");
        Assert.True(uninstall.ExitCode == 0, uninstall.ToString());
        Assert.Contains($"left alone (not a place this install writes): {prefs}", uninstall.Output);
        Assert.True(File.Exists(prefs) && File.Exists(events) && File.Exists(Path.Combine(home.Data, "bloomguard", "reminders.json")));
        // The foreign lines are skipped, not fatal: the install's own files still go.
        Assert.False(Directory.Exists(home.AppFolder));
        Assert.False(File.Exists(home.Entry));
    }

    /// <summary>
    /// Exit code 1 means the call was understood but there was nothing to uninstall; 2 means the
    /// arguments were wrong, and the usage goes to the error stream.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--uninstall" }, 1, "Bloomguard is not installed here")]
    [InlineData(new[] { "--bogus" }, 2, "Usage: install.sh --user")]
    [InlineData(new string[0], 2, "Usage: install.sh --user")]
    [InlineData(new[] { "--user", "--uninstall" }, 2, "Usage: install.sh --user")]
    public void BadOrPointlessCallsSaySoAndChangeNothing(string[] args, int exitCode, string expected)
    {
        using var home = new Home(null);
        var before = home.Snapshot();
        var run = home.Script(PublishedBuild.Folder, args);
        Assert.True(run.ExitCode == exitCode, run.ToString());
        Assert.Contains(expected, run.Errors);
        Assert.Equal(before, home.Snapshot());
    }

    // Without a home folder and without XDG_DATA_HOME there is no place to install to; a relative
    // XDG_DATA_HOME is no place either (the XDG rules ignore it). Nothing may be written anywhere then.
    [Theory]
    [InlineData("--user", null)]
    [InlineData("--uninstall", null)]
    [InlineData("--user", "relative/share")]
    public void WithNoHomeFolderItStopsBeforeWritingAnything(string action, string? dataHome)
    {
        using var dir = new TempFolder();
        // HOME is left out altogether, and no value from the test run can take its place.
        var env = new Dictionary<string, string> { ["PATH"] = "/usr/bin:/bin" };
        if (dataHome is not null) env["XDG_DATA_HOME"] = dataHome;
        var run = ChildProcess.Run("/bin/bash", [Path.Combine(PublishedBuild.Folder, "install.sh"), action], dir.Path, env);
        Assert.True(run.ExitCode == 1, run.ToString());
        // The whole error stream is compared, so a shell error before or after this message fails
        // the test.
        Assert.Equal("install.sh: no home folder: HOME is not an absolute path, and XDG_DATA_HOME is not one either\n", run.Errors);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
        // An empty data path joined with "/bloomguard-game" would point to the root of the file
        // system, outside the folder checked above.
        Assert.False(Directory.Exists("/bloomguard-game"));
    }

    [Fact]
    public void AFolderInTheWayThatTheInstallDidNotMakeIsKept()
    {
        using var home = new Home(null);
        var mine = Path.Combine(home.AppFolder, "notes.txt");
        // The folder exists without a manifest, so nothing marks it as the installer's own.
        Directory.CreateDirectory(home.AppFolder);
        File.WriteAllText(mine, "mine");
        var run = home.Script(PublishedBuild.Folder, "--user");
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("was not made by this installer", run.Errors);
        Assert.Equal("mine", File.ReadAllText(mine));
        // The refusal has to come before the menu entry is written, or a half-made install would
        // remain.
        Assert.False(File.Exists(home.Entry));
    }
}
