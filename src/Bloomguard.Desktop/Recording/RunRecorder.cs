using Bloomguard.Desktop.Reporting;
using Bloomguard.Engine;

namespace Bloomguard.Desktop.Recording;

/// <summary>Records a run: the input the world is fed, each step, focus and window changes, and each level's end.</summary>
public sealed class RunRecorder : IStepWatcher, IDisposable
{
    private readonly World _world;
    private readonly ILevelStats _levels;
    private int _steps;
    private int _levelsWritten;

    public RunRecorder(World world, ILevelStats levels, RecordWriter writer)
    {
        _world = world;
        _levels = levels;
        Writer = writer;
        world.Input.Observer = writer;
    }

    public RecordWriter Writer { get; }

    public void Stepping(float delta, bool counted)
    {
        _steps++;
        Writer.Step(delta, counted);
    }

    public void Stepped()
    {
        var levels = _levels.Levels;
        while (_levelsWritten < levels.Count) Writer.LevelEnded(_steps, levels[_levelsWritten++]);
    }

    /// <summary>The host is about to pause or resume the application (focus, minimising).</summary>
    public void ApplicationPaused(bool paused) => Writer.ApplicationPaused(paused);

    public void WindowSize(int width, int height) => Writer.WindowSize(width, height);

    public void Dispose()
    {
        if (ReferenceEquals(_world.Input.Observer, Writer)) _world.Input.Observer = null;
        Writer.Dispose();
    }
}
