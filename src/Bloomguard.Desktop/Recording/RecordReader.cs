/*
 * Turns a record's bytes into a checked Recording, or throws a RecordException with a reason short
 * enough to show. Read loads the file under a size cap and hands it to Parse, which also works on
 * bytes already in memory. Parse checks the first line, then the header, then passes each complete
 * body line to ParseLine while counting steps. The first bad line ends the reading, so no partly
 * checked recording is returned; only an unfinished last line is tolerated, and the result carries
 * that as a flag.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Services;

namespace Bloomguard.Desktop.Recording;

/// <summary>Reads a record file and checks every line; anything wrong is a <see cref="RecordException"/> naming the line.</summary>
public static class RecordReader
{
    /// <summary>
    /// Longest time step accepted, in the unit of the record's 'f' and 's' lines; the limit below
    /// applies to pointer coordinates on either side of zero.
    /// </summary>
    private const float MaxStep = 1f;
    private const float MaxCoordinate = 1e6f;

    public static Recording Read(string path)
    {
        byte[] bytes;
        try
        {
            // Never waits on a pipe, refuses devices and folders, reads at most the cap.
            bytes = BoundedFile.ReadAllBytes(path, RecordFormat.MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // These two exceptions derive from IOException, so they must be caught before the
            // general case to get their own message.
            throw new RecordException("it does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordException(BoundedFile.Reason(e));
        }
        return Parse(bytes);
    }

    public static Recording Parse(byte[] bytes)
    {
        string text;
        try
        {
            // Strict decoding throws on invalid bytes; the default would replace them silently and
            // let damaged text through.
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new RecordException("it is not text (damaged or not a record)");
        }
        var lines = text.Split('\n');
        // The file ends with a line end; a last piece without one is a line the run never finished.
        bool cut = lines[^1].Length > 0;
        // The last piece is left out whether empty or unfinished: "a\nb\n" splits into three
        // pieces and "a\nb\nc" does too, and both give 2 complete lines.
        int count = lines.Length - 1;
        if (count < 1 || lines[0] != RecordFormat.Magic)
        {
            // A known prefix with another layout number gets its own message, so a record in a
            // different layout is told apart from an unrelated file.
            if (lines[0].StartsWith("bloomguard-record ", StringComparison.Ordinal))
                throw new RecordException($"it is written in layout '{lines[0]["bloomguard-record ".Length..]}'; this game reads '{RecordFormat.Magic}'");
            throw new RecordException("it is not a Bloomguard record (its first line is not '" + RecordFormat.Magic + "')");
        }
        if (count < 2) throw new RecordException("it ends before its header");
        var header = RecordHeader.Parse(lines[1]);
        var entries = new List<RecordEntry>(count);
        // Warm-up steps count in steps but not in frames. A level's frame number counts both
        // kinds, so after one 's' and two 'f' lines a level end must say 3, while frames is 2.
        int frames = 0, steps = 0;
        for (int i = 2; i < count; i++)
        {
            var entry = ParseLine(lines[i], i + 1);
            if (entry.Kind is RecordEntryKind.Frame or RecordEntryKind.WarmUpStep) steps++;
            if (entry.Kind == RecordEntryKind.Frame) frames++;
            if (entry.Kind == RecordEntryKind.LevelEnded && entry.Frame != steps)
                throw new RecordException($"line {i + 1}: a level ends in frame {entry.Frame}, but it follows frame {steps}");
            entries.Add(entry);
        }
        return new Recording(header, entries, frames, cut);
    }

    /// <summary>
    /// Splits on single spaces, so a doubled space yields an empty part and is refused by the count
    /// or value checks. The local helpers share the parts and the line number, and each throws on
    /// bad input.
    /// </summary>
    private static RecordEntry ParseLine(string line, int number)
    {
        var parts = line.Split(' ');
        RecordException Fail(string problem) => new($"line {number}: {problem}");
        // Must run before parts are read by index; the count is exact and includes the letter, so
        // extra values are refused too.
        void Expect(int tokens)
        {
            if (parts.Length != tokens) throw Fail($"'{Shorten(line)}' should have {tokens - 1} values after its letter");
        }
        // NaN, infinity and magnitudes above the limit are refused. With positive set, only values
        // below zero are refused, so a step of 0 passes.
        float Float(int i, float limit, bool positive)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v)
                || MathF.Abs(v) > limit || (positive && v < 0f))
                throw Fail($"'{Shorten(parts[i])}' is not a number in range");
            return v;
        }
        // NumberStyles.None allows digits only, so signs and spaces fail, as does a number too
        // large for an int.
        int Int(int i, int min)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v < min) throw Fail($"'{Shorten(parts[i])}' is not a whole number of {min} or more");
            return v;
        }
        bool Flag(int i) => parts[i] switch
        {
            "1" => true,
            "0" => false,
            _ => throw Fail($"'{Shorten(parts[i])}' is not 0 or 1"),
        };

        switch (parts[0])
        {
            case "f":
            case "s":
                Expect(2);
                return new RecordEntry(parts[0] == "f" ? RecordEntryKind.Frame : RecordEntryKind.WarmUpStep, Delta: Float(1, MaxStep, positive: true));
            case "p":
                Expect(4);
                return new RecordEntry(RecordEntryKind.Pointer, Point: new Vector2(Float(1, MaxCoordinate, false), Float(2, MaxCoordinate, false)), On: Flag(3));
            case "c":
                Expect(1);
                return new RecordEntry(RecordEntryKind.CancelPointer);
            case "k":
                Expect(3);
                int key = Array.IndexOf(RecordFormat.KeyNames, parts[1]);
                // IndexOf gives -1 for an unknown name, and index 0 is refused as well. Any other
                // index is the key's value, which makes the cast below valid.
                if (key <= 0) throw Fail($"'{Shorten(parts[1])}' is not a key the game knows");
                return new RecordEntry(RecordEntryKind.Key, Key: (Key)key, On: Flag(2));
            case "a":
                Expect(2);
                return new RecordEntry(RecordEntryKind.ApplicationPaused, On: Flag(1));
            case "w":
                Expect(3);
                return new RecordEntry(RecordEntryKind.WindowSize, Width: Int(1, 0), Height: Int(2, 0));
            case "n":
                Expect(2);
                return new RecordEntry(RecordEntryKind.InternetReachable, On: Flag(1));
            case "l":
                Expect(5);
                if (parts[3] is not ("won" or "lost")) throw Fail($"'{Shorten(parts[3])}' is not won or lost");
                // The length is checked separately because the hex parse alone would accept fewer
                // digits, such as "ff".
                if (parts[4].Length != 16 || !ulong.TryParse(parts[4], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var sum))
                    throw Fail($"'{Shorten(parts[4])}' is not a 16-digit checksum");
                return new RecordEntry(RecordEntryKind.LevelEnded, Frame: Int(1, 1), Level: Int(2, 1), On: parts[3] == "won", Checksum: sum);
            default:
                throw Fail($"'{Shorten(line)}' is not a record line");
        }
    }

    /// <summary>
    /// Keeps a damaged, very long line from flooding the message: 41 characters or more become the
    /// first 40 and three dots.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
