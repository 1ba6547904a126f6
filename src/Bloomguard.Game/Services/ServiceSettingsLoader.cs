/*
 * Turns the settings JSON into a checked ServiceSettings. Load fetches the text, and Parse passes
 * it to DataObject.Read with the private Read as callback. Read checks the key, then the host, and
 * throws at the first failure, so a bad key hides a bad host.
 */
using Bloomguard.Engine.Services;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Services;

/// <summary>Reads and checks data/services.json; a problem gives one message naming file, field and problem.</summary>
public static class ServiceSettingsLoader
{
    public const string FileName = "services.json";

    public static ServiceSettings Load(Resources resources) => Parse(DataObject.LoadText(resources, FileName));

    public static ServiceSettings Parse(string json, string fileName = FileName) => DataObject.Read(json, fileName, Read);

    private static ServiceSettings Read(DataObject o)
    {
        string key = o.Text("attributionKey");
        // The key is never quoted back: only what is wrong with it.
        if (key.Length != 32) throw o.Fail("attributionKey", $"must be 32 upper-case letters and digits, got {key.Length} characters");
        if (!OnlyUpperCaseLettersAndDigits(key)) throw o.Fail("attributionKey", "must be 32 upper-case letters and digits, got other characters too");
        string host = o.Text("privacyPolicyHost");
        if (!IsHostName(host))
            throw o.Fail("privacyPolicyHost", $"must be a plain host name such as \"example.com\" (no scheme, port or path), got \"{DataObject.Clip(host)}\"");
        return new ServiceSettings(key, host);
    }

    /// <summary>
    /// Plain ASCII ranges, so an accented capital such as 'É' is refused.
    /// </summary>
    private static bool OnlyUpperCaseLettersAndDigits(string key)
    {
        foreach (char c in key)
            if (!(c is >= 'A' and <= 'Z' or >= '0' and <= '9')) return false;
        return true;
    }

    /// <summary>
    /// "shop.example.com" passes; "localhost" has one label, "example.com." ends in an empty label,
    /// and "example.com:80" fails on the colon.
    /// </summary>
    private static bool IsHostName(string host)
    {
        if (host.Length is 0 or > 253) return false;
        var labels = host.Split('.');
        if (labels.Length < 2) return false;
        foreach (var label in labels)
        {
            // The empty-label test must stay first, since label[0] and label[^1] throw on an empty
            // string.
            if (label.Length is 0 or > 63 || label[0] == '-' || label[^1] == '-') return false;
            foreach (char c in label)
                if (!(char.IsAsciiLetterOrDigit(c) || c == '-')) return false;
        }
        return true;
    }
}
