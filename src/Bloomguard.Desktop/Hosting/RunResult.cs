using Bloomguard.Desktop.Reporting;

namespace Bloomguard.Desktop.Hosting;

/// <summary>What a run did: frames stepped, how long they took, and the exit status.</summary>
public sealed class RunResult
{
    public int Frames { get; set; }
    public FrameTimeStats FrameTimes { get; } = new();
    public int ExitCode { get; set; }
}
