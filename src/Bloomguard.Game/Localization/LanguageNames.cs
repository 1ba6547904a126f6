namespace Bloomguard.Game.Localization;

/// <summary>
/// The language names the game knows, spelled as the platform's language list spells them, and
/// the device's two-letter codes they stand for. A name from outside (the preferences, a flag)
/// is used only when it is one of these, since it becomes part of a file path.
/// </summary>
public static class LanguageNames
{
    public const string English = "English";
    public const string Unknown = "Unknown";

    private static readonly (string Name, string Code)[] Languages =
    [
        ("Afrikaans", "af"), ("Arabic", "ar"), ("Basque", "eu"), ("Belarusian", "be"), ("Bulgarian", "bg"),
        ("Catalan", "ca"), ("Chinese", "zh"), ("Czech", "cs"), ("Danish", "da"), ("Dutch", "nl"),
        ("English", "en"), ("Estonian", "et"), ("Faroese", "fo"), ("Finnish", "fi"), ("French", "fr"),
        ("German", "de"), ("Greek", "el"), ("Hebrew", "he"), ("Hungarian", "hu"), ("Icelandic", "is"),
        ("Indonesian", "id"), ("Italian", "it"), ("Japanese", "ja"), ("Korean", "ko"), ("Latvian", "lv"),
        ("Lithuanian", "lt"), ("Norwegian", "no"), ("Polish", "pl"), ("Portuguese", "pt"), ("Romanian", "ro"),
        ("Russian", "ru"), ("SerboCroatian", "sh"), ("Slovak", "sk"), ("Slovenian", "sl"), ("Spanish", "es"),
        ("Swedish", "sv"), ("Thai", "th"), ("Turkish", "tr"), ("Ukrainian", "uk"), ("Vietnamese", "vi"),
        ("ChineseSimplified", ""), ("ChineseTraditional", ""), ("Unknown", ""),
    ];

    /// <summary>Every known name, in the platform's order.</summary>
    public static IEnumerable<string> All => Languages.Select(static l => l.Name);

    /// <summary>The known name written this way, ignoring case ("russian" gives "Russian"); null when unknown.</summary>
    public static string? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var (n, _) in Languages)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return n;
        return null;
    }

    /// <summary>The name of a device language code ("ru" gives "Russian"); <see cref="Unknown"/> for codes not listed.</summary>
    public static string FromCode(string? code)
    {
        if (string.IsNullOrEmpty(code)) return Unknown;
        // Norwegian Bokmål and Nynorsk share the one name.
        if (code is "nb" or "nn") code = "no";
        foreach (var (n, c) in Languages)
            if (c.Length > 0 && string.Equals(c, code, StringComparison.OrdinalIgnoreCase)) return n;
        return Unknown;
    }
}
