using Bloomguard.Engine;

namespace Bloomguard.Game.Services;

/// <summary>
/// Opens web addresses in the system browser through the platform, which takes only https
/// addresses and hands them over as one argument. A run without a player (headless, autoplay)
/// opens nothing, and neither does iOS.
/// </summary>
public static class InAppBrowser
{
    static InAppBrowser()
    {
        World.RegisterStaticReset(static () =>
        {
            LinksAllowed = true;
            LinkFailed = null;
        });
    }

    /// <summary>Raised with the address when a link a player asked for could not be opened.</summary>
    public static event Action<string>? LinkFailed;

    /// <summary>Switched off by hosts that play on their own, so a run never pops up a browser.</summary>
    public static bool LinksAllowed { get; set; } = true;

    /// <summary>True when the address was handed to the browser.</summary>
    public static bool OpenBrowser(string url)
    {
        var world = World.Current;
        var app = world.Application;
        if (app.IsIos) return false;
        if (!LinksAllowed || world.Headless)
        {
            world.Log.Info($"Not opening {url}: nobody is watching this run.");
            return false;
        }
        if (app.Platform.OpenUrl(url)) return true;
        world.Log.Warning($"Could not open {url}: {app.Platform.OpenUrlFailure ?? "the system refused it"}.");
        LinkFailed?.Invoke(url);
        return false;
    }
}
