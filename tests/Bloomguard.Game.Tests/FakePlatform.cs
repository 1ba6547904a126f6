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

    public bool OpenUrl(string url)
    {
        if (!DesktopPlatform.IsSafeUrl(url)) return false;
        Opened.Add(url);
        return true;
    }
}
