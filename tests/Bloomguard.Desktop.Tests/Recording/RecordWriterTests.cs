/*
 * Checks RecordWriter by reading its output back through RecordReader. WriteSome supplies a
 * predictable stream of pointer, key and frame entries, so the tests can work out the expected
 * values again from the frame index. One test compares a saved copy with the live file; the other
 * gives the writer a stream that fails and expects the copy to be complete all the same.
 */
using System.Numerics;
using Bloomguard.Desktop.Recording;
using Bloomguard.Desktop.Tests.Smoke;
using Bloomguard.Engine.Input;

namespace Bloomguard.Desktop.Tests.Recording;

public sealed class RecordWriterTests
{
    private static readonly RecordHeader Header = new("1.0.0", "00", 7, false, RecordHeader.Person, null, null, "en", null);

    private static void WriteSome(RecordWriter w, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            w.PointerChanged(new Vector2(i * 0.1f, 960f - i), i % 2 == 0);
            w.KeyChanged(Key.Escape, i % 3 == 0);
            // Seven step lengths repeat, from 1/30 to 1/36 of a second; most have no short decimal
            // form, so a rounded one would not compare equal later.
            w.Step(1f / (30 + i % 7), counted: true);
        }
    }

    [Fact]
    public void TheSavedCopyIsTheFileSoFarAndReadsBackValueForValue()
    {
        using var dir = new TempFolder();
        using var writer = new RecordWriter(Header, new FileStream(dir.File("live.bgrec"), FileMode.Create));
        // Past one memory block, so the copy joins blocks.
        WriteSome(writer, 4000);
        writer.SaveCopy(dir.File("copy.bgrec"));
        // The writer is still open, so its lines must already have reached the file for the two to
        // match.
        Assert.Equal(File.ReadAllBytes(dir.File("live.bgrec")), File.ReadAllBytes(dir.File("copy.bgrec")));

        var read = RecordReader.Read(dir.File("copy.bgrec"));
        Assert.Equal(Header, read.Header);
        Assert.Equal(4000, read.Frames);
        var steps = read.Entries.Where(e => e.Kind == RecordEntryKind.Frame).Select(e => e.Delta).ToList();
        Assert.Equal(Enumerable.Range(0, 4000).Select(i => 1f / (30 + i % 7)), steps);
        Assert.Equal(new Vector2(3999 * 0.1f, 960f - 3999), read.Entries.Last(e => e.Kind == RecordEntryKind.Pointer).Point);
    }

    [Fact]
    public void AFileThatFailsIsSaidOnceAndTheRecordGoesOnInMemory()
    {
        using var dir = new TempFolder();
        using var writer = new RecordWriter(Header, new FailingStream());
        WriteSome(writer, 10);
        Assert.Equal("disk full", writer.FileProblem);
        writer.SaveCopy(dir.File("copy.bgrec"));
        // All ten frames come back although the stream took none, so the copy is made from memory.
        Assert.Equal(10, RecordReader.Read(dir.File("copy.bgrec")).Frames);
    }

    private sealed class FailingStream : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("disk full");
    }
}
