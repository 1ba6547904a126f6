/*
 * Finds the data folder once, climbing from the test binaries to the folder holding
 * Bloomguard.slnx, or else taking data beside the binaries.
 */
namespace Bloomguard.Game.Tests.Level;

internal static class TestData
{
    /// <summary>The repository's data/ folder.</summary>
    public static string Directory { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bloomguard.slnx"))) return Path.Combine(dir.FullName, "data");
        return Path.Combine(AppContext.BaseDirectory, "data");
    }
}
