using Bloomguard.Desktop.Reporting;
using Bloomguard.Engine;

namespace Bloomguard.Desktop.Recording;

/// <summary>
/// Plays a record back into the world through the same input state, step by step with the
/// recorded time steps, and checks each level's end against the record.
/// </summary>
public sealed class ReplayFeed : IStepWatcher
{
    private readonly Recording _recording;
    private readonly World _world;
    private readonly ILevelStats _levels;
    private readonly ReplayPlatform _platform;
    private int _next;
    private int _steps;
    private int _levelsChecked;
    private int _expectedAt;

    public ReplayFeed(Recording recording, World world, ILevelStats levels, ReplayPlatform platform)
    {
        _recording = recording;
        _world = world;
        _levels = levels;
        _platform = platform;
    }

    /// <summary>The first way the replay went otherwise than the record, for one line; null while it matches.</summary>
    public string? Divergence { get; private set; }

    /// <summary>True when the record's next step is the window's warm-up step (a windowed record).</summary>
    public bool StartsWithWarmUp
    {
        get
        {
            for (int i = _next; i < _recording.Entries.Count; i++)
            {
                var kind = _recording.Entries[i].Kind;
                if (kind == RecordEntryKind.WarmUpStep) return true;
                if (kind == RecordEntryKind.Frame) return false;
            }
            return false;
        }
    }

    /// <summary>
    /// Feeds what came before the record's next step and gives that step; false once the record
    /// has no more steps. What the machine answered during the step is handed to the platform.
    /// </summary>
    public bool TryNext(out float delta, out bool counted)
    {
        var entries = _recording.Entries;
        while (_next < entries.Count)
        {
            var e = entries[_next++];
            switch (e.Kind)
            {
                case RecordEntryKind.Frame:
                case RecordEntryKind.WarmUpStep:
                    delta = e.Delta;
                    counted = e.Kind == RecordEntryKind.Frame;
                    for (int i = _next; i < entries.Count && entries[i].Kind is not (RecordEntryKind.Frame or RecordEntryKind.WarmUpStep); i++)
                        if (entries[i].Kind == RecordEntryKind.InternetReachable) _platform.Expect(entries[i].On);
                    return true;
                case RecordEntryKind.Pointer:
                    _world.Input.SetPointer(e.Point, e.On);
                    break;
                case RecordEntryKind.CancelPointer:
                    _world.Input.CancelPointer();
                    break;
                case RecordEntryKind.Key:
                    _world.Input.SetKey(e.Key, e.On);
                    break;
                case RecordEntryKind.ApplicationPaused:
                    _world.SetApplicationPaused(e.On);
                    break;
            }
        }
        delta = 0f;
        counted = false;
        return false;
    }

    public void Stepping(float delta, bool counted) => _steps++;

    /// <summary>Checks the levels that ended in this step against the record's, in order.</summary>
    public void Stepped()
    {
        var levels = _levels.Levels;
        while (_levelsChecked < levels.Count)
        {
            var level = levels[_levelsChecked++];
            if (Divergence is not null) continue;
            var expected = NextExpectedLevel();
            if (expected is not { } e)
            {
                Divergence = $"level {level.Level} ended in frame {_steps}, where the record has no more level ends";
                continue;
            }
            if (e.Frame != _steps || e.Level != level.Level || e.On != level.Won || e.Checksum != level.StateChecksum)
                Divergence = $"level {level.Level} ended {(level.Won ? "won" : "lost")} in frame {_steps} with checksum {level.StateChecksum:x16}; "
                    + $"the record has level {e.Level} {(e.On ? "won" : "lost")} in frame {e.Frame} with {e.Checksum:x16}";
        }
    }

    /// <summary>Called once the replay has stopped: a level the record ended but the replay did not is a difference too.</summary>
    public void Finish()
    {
        if (Divergence is null && NextExpectedLevel() is { } e && e.Frame <= _steps)
            Divergence = $"the record ends level {e.Level} in frame {e.Frame}, the replay did not";
    }

    private RecordEntry? NextExpectedLevel()
    {
        var entries = _recording.Entries;
        for (; _expectedAt < entries.Count; _expectedAt++)
            if (entries[_expectedAt].Kind == RecordEntryKind.LevelEnded) return entries[_expectedAt++];
        return null;
    }
}
