/*
 * Inspects the published build from four sides: its runtime configuration and file list, the
 * compiled form of the game's assemblies, a real run in a bare environment, and the contents of
 * the archive. The tests reach the build through PublishedBuild, whose first use publishes it and
 * whose later uses share that result, so they can run in any order. Nothing here writes into the
 * published folder; the runs work in scratch folders.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.Json;
using Bloomguard.Desktop.App;
using Bloomguard.Desktop.Tests.Smoke;

namespace Bloomguard.Desktop.Tests.Install;

/// <summary>The players' build: it brings its own runtime, libraries, data and icons, and runs where no .NET is installed.</summary>
public sealed class PublishedBuildTests
{
    /// <summary>
    /// Paths relative to the build's root, with forward slashes as in the archive. The list is
    /// checked against the folder in one test and against the archive in another, so a file added
    /// here is required in both.
    /// </summary>
    private static readonly string[] Shipped =
    [
        "Bloomguard", "Bloomguard.dll", "libcoreclr.so", "libhostfxr.so", "System.Private.CoreLib.dll", "libraylib.so",
        "data/settings.json", "data/scene.json", "data/Localization/English.csv", "install.sh", "bloomguard.desktop.in",
        "icons/bloomguard-48.png", "icons/bloomguard-128.png", "icons/bloomguard-256.png",
    ];

    [Fact]
    public void TheRuntimeConfigListsTheFrameworkAsIncludedAndTheFolderHoldsIt()
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(PublishedBuild.Folder, "Bloomguard.runtimeconfig.json")));
        var options = config.RootElement.GetProperty("runtimeOptions");
        // "framework" or "frameworks" would send the host looking for an installed runtime.
        Assert.False(options.TryGetProperty("framework", out _), "the build asks for an installed framework");
        Assert.False(options.TryGetProperty("frameworks", out _), "the build asks for installed frameworks");
        // A build that carries its runtime names it under includedFrameworks; the files checked
        // below show that it is really there.
        var included = options.GetProperty("includedFrameworks").EnumerateArray().Select(f => f.GetProperty("name").GetString()).ToList();
        Assert.Contains("Microsoft.NETCore.App", included);
        foreach (var file in Shipped)
            Assert.True(File.Exists(Path.Combine(PublishedBuild.Folder, file)), $"the build lacks {file}");
    }

    [Theory]
    [InlineData("Bloomguard.dll")]
    [InlineData("Bloomguard.Game.dll")]
    [InlineData("Bloomguard.Engine.dll")]
    public void TheGamesAssembliesShipCompiledAheadWithTheirCodeKept(string file)
    {
        // A build that quietly fell back to plain IL would still run, only slower to start and to warm up.
        using var pe = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(Path.Combine(PublishedBuild.Folder, file)));
        // The header is null for a file that holds no .NET code, such as a native library.
        var cli = pe.PEHeaders.CorHeader ?? throw new InvalidOperationException($"{file} is not a .NET assembly");
        // This directory points to the precompiled native code and has size 0 in an assembly of
        // plain IL.
        Assert.True(cli.ManagedNativeHeaderDirectory.Size > 0, $"{file} is plain IL, not compiled ahead");
        Assert.True(pe.HasMetadata, $"{file} lost its metadata");
        // Native code alone is not enough: the method definitions must still be in the metadata.
        Assert.True(System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(pe).MethodDefinitions.Count > 0, $"{file} lost its methods");
    }

    [Fact]
    public void ItRunsHeadlessWithNoDotnetOnThePathAndNoDotnetRoot()
    {
        using var dir = new TempFolder();
        // A PATH with nothing on it, and no DOTNET_ variable at all: only what the build brings.
        var emptyBin = Directory.CreateDirectory(dir.File("bin")).FullName;
        // ChildProcess.Run passes on these variables and no others, so an installed .NET cannot be
        // found through PATH or DOTNET_ROOT.
        var env = new Dictionary<string, string>
        {
            ["PATH"] = emptyBin,
            ["HOME"] = dir.Path,
            ["XDG_CONFIG_HOME"] = dir.File("config"),
            ["XDG_DATA_HOME"] = dir.File("share"),
        };
        var exe = Path.Combine(PublishedBuild.Folder, "Bloomguard");
        // The report path is relative and the working folder is the scratch one, which is why
        // r.json is read from there below.
        var run = ChildProcess.Run(exe, ["--headless", "--frames", "30", "--seed", "5", "--report", "r.json", "--prefs", dir.File("prefs.json")], dir.Path, env);
        // Anything on the error stream fails the run, even with exit code 0.
        Assert.True(run.ExitCode == 0 && run.Errors == "", run.ToString());
        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("r.json")));
        Assert.Equal(30, report.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, report.RootElement.GetProperty("errorsLogged").GetInt32());
        var version = report.RootElement.GetProperty("version");
        // The report must name the same version and commit as the code under test, which would
        // expose a stale build.
        Assert.Equal((GameVersion.Current.Version, GameVersion.Current.Commit), (version.GetProperty("game").GetString(), version.GetProperty("commit").GetString()));

        var line = ChildProcess.Run(exe, ["--version"], dir.Path, env);
        Assert.True(line.ExitCode == 0, line.ToString());
        Assert.StartsWith($"Bloomguard {GameVersion.Current.Version} (commit {GameVersion.Current.Commit}, .NET ", line.Output);
    }

    [Fact]
    public void TheArchiveHoldsTheWholeFolderUnderItsNameWithTheProgramsRunnable()
    {
        // Maps each regular file's name in the archive to its permission bits; folder entries are
        // left out, to match the file list taken from disk.
        var entries = new Dictionary<string, UnixFileMode>();
        using (var gz = new GZipStream(File.OpenRead(PublishedBuild.Archive), CompressionMode.Decompress))
        using (var tar = new TarReader(gz))
            while (tar.GetNextEntry() is { } e)
                if (e.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile) entries[e.Name] = e.Mode;

        var prefix = PublishedBuild.Name + "/";
        // For example, data/settings.json in the folder becomes the build's name, a slash and
        // data/settings.json, as the archive spells it.
        var inFolder = Directory.GetFiles(PublishedBuild.Folder, "*", SearchOption.AllDirectories)
            .Select(f => prefix + Path.GetRelativePath(PublishedBuild.Folder, f)).Order().ToList();
        // Equal lists rule out both a file missing from the archive and one that is only there.
        Assert.Equal(inFolder, entries.Keys.Order().ToList());
        foreach (var file in Shipped) Assert.Contains(prefix + file, entries.Keys);
        // The mode is read from the archive entry, since that is what unpacking restores.
        foreach (var program in new[] { "Bloomguard", "install.sh" })
            Assert.True(entries[prefix + program].HasFlag(UnixFileMode.UserExecute), $"{program} is not runnable in the archive");
    }
}
