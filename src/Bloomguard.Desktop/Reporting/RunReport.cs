/*
 * Condenses a finished run into an indented JSON document for tools to read. From takes a snapshot
 * of the counters and two frame-time percentiles, ToJson lays them out with one object per ended
 * level, and WriteTo encodes that text and hands it to AtomicFile. The property names are literals
 * here, so renaming a C# member leaves the output unchanged, while renaming a literal breaks
 * whatever reads it.
 */
using System.Text.Json;
using Bloomguard.Desktop.App;
using Bloomguard.Engine.Services;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Level;

namespace Bloomguard.Desktop.Reporting;

/// <summary>The JSON summary written by --report at exit.</summary>
public sealed record RunReport(GameVersion Version, int Frames, int LevelsPlayed, int LevelsWon, int LevelsLost, int ErrorsLogged, double FrameMsP50, double FrameMsP99,
    int SoundsPlayed, IReadOnlyList<LevelRecord> Levels)
{
    /// <summary>Game seconds the background track was meant to be playing.</summary>
    public double MusicSeconds { get; init; }

    /// <summary>
    /// Percentiles use the nearest rank: with 10 frames, p50 is the 5th fastest and p99 the 10th,
    /// the slowest. Rounding to 3 decimals matches the finest 0.001 ms bin. The level list is kept
    /// by reference, not copied, and MusicSeconds stays 0 unless the caller sets it.
    /// </summary>
    public static RunReport From(GameVersion version, int frames, ILevelStats levels, int errorsLogged, FrameTimeStats frameTimes, int soundsPlayed) =>
        new(version, frames, levels.LevelsPlayed, levels.LevelsWon, levels.LevelsLost, errorsLogged,
            Math.Round(frameTimes.Percentile(0.50), 3), Math.Round(frameTimes.Percentile(0.99), 3), soundsPlayed, levels.Levels);

    /// <summary>
    /// Numbers must be finite, as Utf8JsonWriter throws on NaN or infinity.
    /// </summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("version");
            w.WriteString("game", Version.Version);
            w.WriteString("commit", Version.Commit);
            w.WriteString("runtime", Version.Runtime);
            w.WriteEndObject();
            w.WriteNumber("frames", Frames);
            w.WriteNumber("levelsPlayed", LevelsPlayed);
            w.WriteNumber("levelsWon", LevelsWon);
            w.WriteNumber("levelsLost", LevelsLost);
            w.WriteNumber("errorsLogged", ErrorsLogged);
            w.WriteNumber("soundsPlayed", SoundsPlayed);
            w.WriteNumber("musicSeconds", Math.Round(MusicSeconds, 2));
            w.WriteStartObject("frameMs");
            w.WriteNumber("p50", FrameMsP50);
            w.WriteNumber("p99", FrameMsP99);
            w.WriteEndObject();
            w.WriteStartArray("levels");
            for (int i = 0; i < Levels.Count; i++) WriteLevel(w, Levels[i]);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Read only after the inner using has ended: disposing the writer flushes its buffered
        // bytes into the stream, and reading sooner could cut the JSON short.
        return System.Text.Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteLevel(Utf8JsonWriter w, LevelRecord l)
    {
        w.WriteStartObject();
        w.WriteNumber("level", l.Level);
        w.WriteString("result", l.Won ? "won" : "lost");
        w.WriteNumber("seconds", Math.Round(l.Seconds, 2));
        w.WriteNumber("stars", l.Stars);
        w.WriteNumber("hpLeft", Math.Round(l.HpLeft, 2));
        WriteKinds(w, "spawned", l.Spawned);
        WriteKinds(w, "maxAlive", l.MaxAlive);
        w.WriteNumber("countPollination", l.CountPollination);
        w.WriteNumber("countKillCaterpillar", l.CountKillCaterpillar);
        w.WriteNumber("countKillBadFly", l.CountKillBadFly);
        var tools = l.Tools;
        w.WriteStartObject("tools");
        w.WriteNumber("sprays", tools.Sprays);
        w.WriteNumber("pours", tools.Pours);
        w.WriteNumber("throws", tools.Throws);
        w.WriteNumber("spiderCatches", tools.SpiderCatches);
        w.WriteEndObject();
        // These three come from the same tools value but sit on the level object, beside "tools"
        // and not inside it.
        w.WriteNumber("longestGateClosedSeconds", Math.Round(tools.LongestGateClosedSeconds, 2));
        w.WriteNumber("poolRefusals", tools.PoolRefusals);
        w.WriteNumber("liveParticlesRecycled", tools.LiveParticlesRecycled);
        // Written as text, padded to 16 hex digits (255 gives 00000000000000ff), because many JSON
        // readers hold numbers as doubles and lose digits above 2^53.
        w.WriteString("stateChecksum", l.StateChecksum.ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
        w.WriteEndObject();
    }

    /// <summary>
    /// Adds a named property, so the writer must be inside an open object, as it is in WriteLevel.
    /// </summary>
    private static void WriteKinds(Utf8JsonWriter w, string name, BugTally t)
    {
        w.WriteStartObject(name);
        w.WriteNumber("badFly", t.badFly);
        w.WriteNumber("butterfly", t.butterfly);
        w.WriteNumber("caterpillar", t.caterpillar);
        w.WriteEndObject();
    }

    /// <summary>Writes the report through a temporary file so a reader never sees half of it.</summary>
    public void WriteTo(string path) => AtomicFile.Write(path, fs => fs.Write(System.Text.Encoding.UTF8.GetBytes(ToJson())));
}
