using Bloomguard.Engine.Services;

namespace Bloomguard.Game.Tests;

/// <summary>A platform whose name, language and connectivity a test sets, and which keeps the links it was asked to open.</summary>
internal sealed class FakePlatform(string name = "desktop") : IPlatform
{
    public List<string> Opened { get; } = new();

    public string PlatformName { get; set; } = name;
    public bool IsMobile => PlatformName != "desktop";
    public string DeviceLanguage { get; set; } = "en";
    public bool InternetReachable { get; set; } = true;

    /// <summary>When set, every link fails with this reason, as on a machine without a browser opener.</summary>
    public string? Failure { get; set; }

    public string? OpenUrlFailure { get; private set; }

    public bool OpenUrl(string url)
    {
        OpenUrlFailure = Failure ?? (DesktopPlatform.IsSafeUrl(url) ? null : "only https addresses are opened");
        if (OpenUrlFailure is not null) return false;
        Opened.Add(url);
        return true;
    }
}
