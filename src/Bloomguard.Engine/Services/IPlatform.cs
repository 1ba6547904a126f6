namespace Bloomguard.Engine.Services;

/// <summary>What the host machine offers the game: language, connectivity, opening links.</summary>
public interface IPlatform
{
    string PlatformName { get; }
    bool IsMobile { get; }

    /// <summary>Two-letter language of the device, lower case ("en", "ru" ...).</summary>
    string DeviceLanguage { get; }

    bool InternetReachable { get; }

    /// <summary>Opens an https address in the system browser; false when refused or failed.</summary>
    bool OpenUrl(string url);

    /// <summary>Why the last <see cref="OpenUrl"/> returned false, in a few words; null when unknown.</summary>
    string? OpenUrlFailure => null;
}
