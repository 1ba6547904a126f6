/*
 * Compares the player's game folders before and after a test by path, length and write time. The
 * assembly attribute below applies the check to the tests of any project that compiles this code
 * in, with no call needed in the tests. Before stores a snapshot, After takes a second one and
 * throws if they differ, which fails the test.
 */
using System.Reflection;
using Bloomguard.Engine.Services;
using Xunit.Sdk;

[assembly: Bloomguard.Tests.PlayerFoldersGuard]

namespace Bloomguard.Tests;

/// <summary>
/// Fails any test after which a file under the player's own game folders
/// ($XDG_CONFIG_HOME/bloomguard, $XDG_DATA_HOME/bloomguard, as this test run found them) was
/// created, changed or removed: tests point the preferences and the events folder elsewhere.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class PlayerFoldersGuardAttribute : BeforeAfterTestAttribute
{
    /// <summary>
    /// Worked out once, when the type is first used, so a test that changes the XDG variables later
    /// does not move the watched folders. A directory that comes back null is dropped.
    /// </summary>
    private static readonly string[] Folders =
        new[] { XdgDirectory.Config(), XdgDirectory.Data() }.OfType<string>().Select(d => Path.Combine(d, "bloomguard")).ToArray();

    /// <summary>
    /// One slot per thread, so tests running in parallel do not overwrite each other's snapshot.
    /// </summary>
    [ThreadStatic]
    private static Dictionary<string, (long Length, DateTime Written)>? t_before;

    public override void Before(MethodInfo methodUnderTest) => t_before = Snapshot();

    public override void After(MethodInfo methodUnderTest)
    {
        var before = t_before ?? [];
        var after = Snapshot();
        // New paths and changed length or time come from the second snapshot; removed files can
        // only be found from the first.
        var touched = after.Where(f => !before.TryGetValue(f.Key, out var was) || was != f.Value).Select(f => f.Key)
            .Concat(before.Keys.Where(f => !after.ContainsKey(f)))
            .ToList();
        if (touched.Count > 0)
            throw new XunitException(
                $"{methodUnderTest.DeclaringType?.Name}.{methodUnderTest.Name} touched the player's own files: {string.Join(", ", touched)}. " +
                "Point the preferences (--prefs) and XDG_CONFIG_HOME / XDG_DATA_HOME at a temporary folder " +
                "(the test projects run side by side, so the writer may be a test of another project running meanwhile).");
    }

    private static Dictionary<string, (long, DateTime)> Snapshot()
    {
        var files = new Dictionary<string, (long, DateTime)>(StringComparer.Ordinal);
        foreach (var folder in Folders)
        {
            // Enumerating a missing folder would throw; it simply adds no files.
            if (!Directory.Exists(folder)) continue;
            foreach (var f in new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories))
                files[f.FullName] = (f.Length, f.LastWriteTimeUtc);
        }
        return files;
    }
}
