namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>
/// A test that opens the real window. Off CI, a machine with neither a display nor xvfb-run shows
/// it as skipped; on CI it runs and fails there, since CI must be able to open a window.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.HasDisplay && GameProcess.XvfbRun is null && !GameProcess.IsCi)
            Skip = "No display and no xvfb-run on this machine; .ci/run installs xvfb.";
    }
}
