namespace Bloomguard.Game.Services;

/// <summary>Keys and addresses of the services, from data/services.json.</summary>
public sealed record ServiceSettings(string AttributionKey, string PrivacyPolicyHost)
{
    public const string PrivacyPolicyPath = "/d/privacy-policy";

    /// <summary>The privacy policy on the maker's site; always https, only the host is configurable.</summary>
    public string PrivacyPolicyUrl => "https://" + PrivacyPolicyHost + PrivacyPolicyPath;
}
