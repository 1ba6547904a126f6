using Bloomguard.Desktop.Cli;
using Bloomguard.Desktop.Platform;
using Bloomguard.Desktop.Recording;
using Bloomguard.Desktop.Reporting;
using Bloomguard.Engine;
using Bloomguard.Engine.Services;

namespace Bloomguard.Desktop.App;

/// <summary>
/// The record side of one run: a run that records (to --record FILE, and in memory for F9), or a
/// replay of a record into scratch preferences and in-memory services.
/// </summary>
public sealed class RecordSession : IDisposable
{
    // Far above any real preferences file; a bigger one starts the replay from defaults.
    private const int MaxPreferencesBytes = 16 * 1024 * 1024;

    private readonly LaunchOptions _options;
    private readonly string? _scratch;
    private readonly Recording.Recording? _recording;
    private RecordingPlatform? _recordingPlatform;
    private ReplayPlatform? _replayPlatform;

    private RecordSession(LaunchOptions options, Recording.Recording? recording, string? scratch)
    {
        _options = options;
        _recording = recording;
        _scratch = scratch;
    }

    public SetupChoices Choices { get; private set; } = new();

    /// <summary>Records the run (set once the data is checked); null for a replay.</summary>
    public RunRecorder? Recorder { get; private set; }

    /// <summary>Feeds the record back (set once the data is checked); null for a new run.</summary>
    public ReplayFeed? Replay { get; private set; }

    /// <summary>A warning for the start of a replay (the record was cut short), or null.</summary>
    public string? Notice => _recording is { CutShort: true }
        ? "the record's last line was cut short (the recorded run stopped while writing it); it is replayed up to the line before"
        : null;

    /// <summary>A run that records: to <see cref="LaunchOptions.RecordPath"/> when given, always in memory.</summary>
    public static RecordSession ForRecording(LaunchOptions options)
    {
        var session = new RecordSession(options, null, null);
        session._recordingPlatform = new RecordingPlatform(new DesktopPlatform());
        session.Choices = new SetupChoices { Platform = session._recordingPlatform, DataChecked = session.StartRecording };
        return session;
    }

    /// <summary>A replay of <see cref="LaunchOptions.ReplayPath"/>; a <see cref="RecordException"/> when the record cannot be replayed on this build.</summary>
    public static RecordSession ForReplay(LaunchOptions options, string gameVersion)
    {
        var recording = RecordReader.Read(options.ReplayPath!);
        var header = recording.Header;
        if (header.Version != gameVersion)
            throw new RecordException($"it was recorded by version {header.Version} of the game; this is {gameVersion}");
        options.Seed = header.Seed;
        options.Language = header.Language;
        options.Levels = header.Levels;
        options.StartLevel = header.StartLevel;
        options.NoLinks = true;
        options.NoAutoPause = header.Player != RecordHeader.Person;
        string? scratch = null;
        if (options.PreferencesPath is null)
        {
            // The player's own preferences are never read or written by a replay.
            scratch = Directory.CreateTempSubdirectory("bloomguard-replay-").FullName;
            options.PreferencesPath = Path.Combine(scratch, "prefs.json");
            if (header.Preferences is not null) File.WriteAllBytes(options.PreferencesPath, Convert.FromBase64String(header.Preferences));
        }
        var session = new RecordSession(options, recording, scratch);
        session._replayPlatform = new ReplayPlatform(header.DeviceLanguage);
        session.Choices = new SetupChoices { Platform = session._replayPlatform, ServicesInMemory = true, DataChecked = session.StartReplay };
        return session;
    }

    /// <summary>Once the replay has stopped: the first difference from the record, or null when it went the same way.</summary>
    public string? Finish()
    {
        if (Replay is null) return null;
        Replay.Finish();
        return Replay.Divergence;
    }

    public void Dispose()
    {
        Recorder?.Dispose();
        if (_scratch is null) return;
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temp folder left behind does no harm.
        }
    }

    private void StartRecording(World world, ILevelStats levels)
    {
        Stream? file = null;
        if (_options.RecordPath is { } path)
        {
            if (OutputFile.Problem(path) is { } problem) throw new RecordException($"--record {path}: it {problem}");
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new RecordException($"--record {path}: {e.Message}");
            }
        }
        var header = new RecordHeader(
            GameVersion.Current.Version,
            DataChecksum.Of(world.Resources.DataDirectory),
            _options.Seed ?? 0,
            _options.Headless,
            _options.Autoplay ? (_options.AutoplayIdle ? RecordHeader.Idle : RecordHeader.Autoplay) : RecordHeader.Person,
            _options.Levels,
            _options.Language,
            world.Application.Platform.DeviceLanguage,
            StartingPreferences(),
            _options.StartLevel);
        var writer = new RecordWriter(header, file);
        _recordingPlatform!.Record = writer;
        Recorder = new RunRecorder(world, levels, writer);
    }

    private void StartReplay(World world, ILevelStats levels)
    {
        var data = DataChecksum.Of(world.Resources.DataDirectory);
        if (data != _recording!.Header.DataChecksum)
            throw new RecordException($"it was recorded on other game data (checksum {_recording.Header.DataChecksum}; this data is {data})");
        Replay = new ReplayFeed(_recording, world, levels, _replayPlatform!);
    }

    /// <summary>The preferences file as the run starts, before the game reads it; null when there is none (or it is no plain file).</summary>
    private string? StartingPreferences()
    {
        var path = _options.PreferencesPath ?? FilePreferences.DefaultPath();
        if (path is null || !File.Exists(path)) return null;
        try
        {
            return Convert.ToBase64String(BoundedFile.ReadAllBytes(path, MaxPreferencesBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
