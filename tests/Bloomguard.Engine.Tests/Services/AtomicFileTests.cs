/*
 * Tests that a file is replaced as a whole or not at all. Content goes to a temporary file beside
 * the target, whose name carries the writer's process id, and no temporary may remain after a
 * write, whether it succeeds or fails. Each test has its own folder, deleted in Dispose.
 */
using System.Text;
using Bloomguard.Engine.Services;

namespace Bloomguard.Engine.Tests.Services;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bloomguard-atomic-").FullName;
    private string FilePath => Path.Combine(_dir, "sub", "data.txt");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ReplacesTheWholeFileAndCreatesItsFolder()
    {
        // The first text is 27 bytes and the second 5, so writing over the old file without
        // cutting it would leave a visible tail.
        AtomicFile.Write(FilePath, s => s.Write(Encoding.UTF8.GetBytes("a much longer first content")));
        AtomicFile.Write(FilePath, s => s.Write(Encoding.UTF8.GetBytes("short")));

        Assert.Equal("short", File.ReadAllText(FilePath));
        Assert.False(File.Exists(AtomicFile.TempPath(FilePath)));
    }

    [Fact]
    public void AWriteThatFailsHalfwayKeepsTheOldFileAndLeavesNoTemporary()
    {
        AtomicFile.WriteJson(FilePath, w => w.WriteNumberValue(1));

        var e = Assert.Throws<IOException>(() => AtomicFile.WriteJson(FilePath, w =>
        {
            w.WriteStartArray();
            // Flushing pushes the opening bracket out of the writer's buffer, so the failure comes
            // after output has begun.
            w.Flush();
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", e.Message);
        Assert.Equal("1", File.ReadAllText(FilePath));
        Assert.False(File.Exists(AtomicFile.TempPath(FilePath)));
    }

    [Fact]
    public void TemporariesOfGoneProcessesAreRemovedAndThoseOfRunningOnesKept()
    {
        AtomicFile.Write(FilePath, s => s.Write("x"u8));
        // A process id above the kernel's limit (4194304) cannot be running.
        string gone = FilePath + ".4999999.tmp";
        string running = FilePath + "." + Environment.ProcessId + ".tmp";
        // The part before .tmp is not a process id, so this file must not be taken for a leftover.
        string other = FilePath + ".notes.tmp";
        foreach (var f in new[] { gone, running, other }) File.WriteAllText(f, "half");

        AtomicFile.RemoveStaleTemporaries(FilePath);

        Assert.False(File.Exists(gone));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(other));
        Assert.Equal("x", File.ReadAllText(FilePath));
    }
}
