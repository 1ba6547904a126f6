/*
 * Answers the engine's platform questions on a desktop system. OpenUrl passes an address through
 * IsSafeUrl before starting Opener, and leaves the reason for a false result in OpenUrlFailure.
 * DeviceLanguage reads the environment anew at each call and leaves the choice to LanguageFrom,
 * which depends on its arguments alone.
 */
using System.Diagnostics;

namespace Bloomguard.Engine.Services;

/// <summary>The desktop: language from LC_ALL / LANG, links handed to xdg-open as one argument.</summary>
public sealed class DesktopPlatform : IPlatform
{
    public string PlatformName => "desktop";
    public bool IsMobile => false;

    public string DeviceLanguage => LanguageFrom(Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LANG"));

    public bool InternetReachable => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    /// <summary>
    /// Describes the latest OpenUrl call only; null once that call has returned true.
    /// </summary>
    public string? OpenUrlFailure { get; private set; }

    public bool OpenUrl(string url)
    {
        OpenUrlFailure = null;
        if (!IsSafeUrl(url))
        {
            OpenUrlFailure = "only https addresses are opened";
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo(Opener) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            // Disposing releases our handle, not the opener, which runs on. True therefore means
            // it started, not that a page was shown.
            using var p = Process.Start(psi);
            if (p is null) OpenUrlFailure = Opener + " did not start";
            return p is not null;
        }
        catch (System.ComponentModel.Win32Exception e) when (e.NativeErrorCode == NotFound)
        {
            OpenUrlFailure = "no browser opener is installed (" + Opener + " was not found)";
            return false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            OpenUrlFailure = Opener + " could not be started: " + e.Message;
            return false;
        }
    }

    /// <summary>The program that opens an address in the browser, looked up on the PATH.</summary>
    public string Opener { get; init; } = "xdg-open";

    // ENOENT: no such program on the PATH.
    private const int NotFound = 2;

    /// <summary>Only absolute https addresses are opened.</summary>
    public static bool IsSafeUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    public static string LanguageFrom(string? lcAll, string? lang)
    {
        // An empty LC_ALL counts as unset, so LANG decides.
        var v = !string.IsNullOrEmpty(lcAll) ? lcAll : lang;
        if (string.IsNullOrEmpty(v) || v == "C" || v == "POSIX") return "en";
        int cut = v.IndexOfAny(['_', '.', '@', '-']);
        // "pt_BR.UTF-8" is cut at 2 and gives "pt"; a name without a separator is kept whole.
        var code = (cut > 0 ? v[..cut] : v).ToLowerInvariant();
        // "C.UTF-8" comes down to "c", too short for a language code, so it gives "en".
        return code.Length is >= 2 and <= 3 && code.All(char.IsAsciiLetterLower) ? code : "en";
    }
}
