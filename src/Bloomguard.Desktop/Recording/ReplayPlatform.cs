using Bloomguard.Engine.Services;

namespace Bloomguard.Desktop.Recording;

/// <summary>The recorded machine: its language, its recorded answers in order, and no browser.</summary>
public sealed class ReplayPlatform(string deviceLanguage) : IPlatform
{
    private readonly Queue<bool> _reachable = new();

    public string PlatformName => "desktop";
    public bool IsMobile => false;
    public string DeviceLanguage => deviceLanguage;

    /// <summary>Answers asked more often than the record says (the replay has gone another way) are no.</summary>
    public bool InternetReachable => _reachable.TryDequeue(out var reachable) && reachable;

    /// <summary>A replay never opens a browser.</summary>
    public bool OpenUrl(string url) => false;

    /// <summary>The answer the recorded run got, for the frame about to be stepped.</summary>
    public void Expect(bool reachable) => _reachable.Enqueue(reachable);
}
