using Bloomguard.Engine.Services;

namespace Bloomguard.Desktop.Recording;

/// <summary>The machine as the game sees it, with each answer that can change play written into the record.</summary>
public sealed class RecordingPlatform(IPlatform machine) : IPlatform
{
    /// <summary>Where answers go once the record has started.</summary>
    public RecordWriter? Record { get; set; }

    public string PlatformName => machine.PlatformName;
    public bool IsMobile => machine.IsMobile;
    public string DeviceLanguage => machine.DeviceLanguage;

    public bool InternetReachable
    {
        get
        {
            bool reachable = machine.InternetReachable;
            Record?.InternetReachable(reachable);
            return reachable;
        }
    }

    public bool OpenUrl(string url) => machine.OpenUrl(url);

    public string? OpenUrlFailure => machine.OpenUrlFailure;
}
