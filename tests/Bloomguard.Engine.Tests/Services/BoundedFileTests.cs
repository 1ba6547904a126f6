/*
 * Checks reads that take a size limit: which paths are refused and with what message, what is read
 * whole, and how bytes become text. xUnit makes a new instance for every test case, so each works
 * in its own temporary folder, which Dispose removes.
 */
using System.Text;
using Bloomguard.Engine.Services;
using Bloomguard.Tests;

namespace Bloomguard.Engine.Tests.Services;

public sealed class BoundedFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bloomguard-bounded-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Inside this class the name File means this helper, which is why the framework's class is
    /// written out as System.IO.File.
    /// </summary>
    private string File(string name) => Path.Combine(_dir.FullName, name);

    [Theory]
    [InlineData(DamagedFiles.Fifo, "is not a regular file (a device, pipe or socket)")]
    [InlineData(DamagedFiles.EndlessDevice, "is not a regular file (a device, pipe or socket)")]
    [InlineData(DamagedFiles.OverTheCap, "is larger than 1 MiB, the most it may hold")]
    [InlineData(DamagedFiles.Folder, "is a folder, not a file")]
    public async Task WhatIsNoRegularFileWithinTheCapIsRefusedWithoutWaiting(string damage, string problem)
    {
        string path = File("settings.json");
        DamagedFiles.Make(path, damage);
        // A FIFO with no writer would hold a plain open for ever; the read must come back on its own.
        var read = Task.Run(() => BoundedFile.ReadAllText(path, DamagedFiles.Cap));
        // WhenAny returns whichever task ends first. A read that blocks loses to the 30-second
        // delay and fails here instead of hanging the run.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(30))));
        var e = await Assert.ThrowsAsync<FileRefusedException>(() => read);
        Assert.Equal(problem, e.Message);
    }

    [Fact]
    public void AFileOfExactlyTheCapIsReadWholeAndALinkToOneIsFollowed()
    {
        string path = File("big.json");
        var bytes = Enumerable.Repeat((byte)'x', DamagedFiles.Cap).ToArray();
        System.IO.File.WriteAllBytes(path, bytes);
        System.IO.File.CreateSymbolicLink(File("link.json"), path);
        Assert.Equal(bytes, BoundedFile.ReadAllBytes(path, DamagedFiles.Cap));
        Assert.Equal(bytes, BoundedFile.ReadAllBytes(File("link.json"), DamagedFiles.Cap));
        // The limit is inclusive: a file of Cap bytes passes with Cap and is refused with Cap - 1.
        // By the same rule an empty file passes with a limit of 0.
        Assert.Throws<FileRefusedException>(() => BoundedFile.ReadAllBytes(path, DamagedFiles.Cap - 1));
        Assert.Empty(BoundedFile.ReadAllBytes(Touch("empty"), 0));
    }

    private string Touch(string name)
    {
        System.IO.File.WriteAllBytes(File(name), []);
        return File(name);
    }

    [Fact]
    public void AMissingFileIsNotFoundAsWithTheManagedRead()
    {
        // A missing file and a missing folder on the way to it raise different exceptions.
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllText(File("none.json"), 10));
        Assert.Throws<DirectoryNotFoundException>(() => BoundedFile.ReadAllText(File("no/none.json"), 10));
    }

    /// <summary>
    /// In the first row the leading EF BB BF is dropped and D0 96 becomes one letter. The second
    /// row has no mark and must lose nothing from its start.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'a', (byte)'\n', 0xD0, 0x96 }, "a\nЖ")]
    [InlineData(new byte[] { (byte)'k', (byte)';', 0xF0, 0x9F, 0x8C, 0xB8 }, "k;🌸")]
    public void UtfEightTextIsReadWithoutItsByteOrderMark(byte[] bytes, string text)
    {
        System.IO.File.WriteAllBytes(File("t.csv"), bytes);
        Assert.Equal(text, BoundedFile.ReadAllText(File("t.csv"), 100));
    }

    public static TheoryData<byte[], string> NotUtfEight => new()
    {
        { Encoding.Latin1.GetBytes("Key;German\nk;Größe\n"), "is not UTF-8 text at line 2 (byte 0xF6); save it as UTF-8" },
        // "Играть" in cp1251
        { [.. "Key;Russian\nk;ok\nq;"u8, 0xC8, 0xE3, 0xF0, 0xE0, 0xF2, 0xFC, (byte)'\n'], "is not UTF-8 text at line 3 (byte 0xC8); save it as UTF-8" },
        { [(byte)'a', 0xE2, 0x82], "is not UTF-8 text at line 1 (byte 0xE2); save it as UTF-8" }, // cut off mid-character
        { [(byte)'a', 0xC0, 0x80], "is not UTF-8 text at line 1 (byte 0xC0); save it as UTF-8" }, // an over-long NUL
    };

    [Theory]
    [MemberData(nameof(NotUtfEight))]
    public void BytesThatAreNotUtfEightAreRefusedNamingTheLine(byte[] bytes, string problem)
    {
        System.IO.File.WriteAllBytes(File("t.csv"), bytes);
        var e = Assert.Throws<FileRefusedException>(() => BoundedFile.ReadAllText(File("t.csv"), 100));
        Assert.Equal(problem, e.Message);
    }
}
