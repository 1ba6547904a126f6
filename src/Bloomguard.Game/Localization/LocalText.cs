using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Services;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Localization;

/// <summary>
/// The key-to-text table of the current language, read from "Localization/NAME.csv" under the
/// data folder. The language follows the device's on first start and is remembered in the
/// preferences; a run may ask for another without storing it. A language without a table shows
/// English. Kept across scene loads; the current language is static, so it outlives scenes too.
/// </summary>
public sealed class LocalText : MonoSingleton<LocalText>
{
    public const string DefaultLocalizationName = LanguageNames.English;
    public const string PreferenceKey = "localization";
    public const string FileExtension = ".csv";
    public const string EmptyText = "[EMPTY]";
    private const string ErrorKeyStart = "[ERROR KEY ";
    public const string ErrorKeyFormat = ErrorKeyStart + "{0}]";

    public static readonly string LocalizationPath = "Localization/";

    private static string _localization = DefaultLocalizationName;

    private Dictionary<string, string>? localizationLibrary;
    private readonly List<string> _keys = new();
    private string[]? _tables;

    static LocalText()
    {
        World.RegisterStaticReset(static () =>
        {
            _localization = DefaultLocalizationName;
            RunLanguage = null;
            LanguageListeners.Clear();
        });
    }

    /// <summary>A language asked for on the command line: used for this run, not stored.</summary>
    public static string? RunLanguage { get; set; }

    /// <summary>Resource path of the current language's table, without the extension ("Localization/English").</summary>
    public static string LocalizationFilePath => LocalizationPath + _localization;

    // A list, not a combined delegate: every text subscribes as it is switched on, in play too.
    private static readonly ActionList LanguageListeners = new();

    /// <summary>Raised after the language changed, so the texts on screen can be shown again.</summary>
    public static event Action? LanguageChanged
    {
        add => LanguageListeners.Add(value);
        remove => LanguageListeners.Remove(value);
    }

    /// <summary>Makes room for this many listeners at once (every text of a level may be on).</summary>
    public static void ReserveListeners(int count) => LanguageListeners.Reserve(count);

    /// <summary>The current language; writing it loads that table (English when it has none) and stores the name.</summary>
    public string Localization
    {
        get => _localization;
        set
        {
            // The name asked for is stored, also when it has no table and English is shown.
            if (Use(value) is { } known) SetLocalization(known);
        }
    }

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        // A text asked for while the scene was still being built has loaded the table already.
        if (localizationLibrary is null) Initialize();
    }

    /// <summary>
    /// Picks the language: the run's, else the stored one, else the device's (which is then
    /// stored, so later starts keep it).
    /// </summary>
    public void Initialize()
    {
        if (RunLanguage is { } run) Use(run);
        else if (World.Preferences.HasKey(PreferenceKey)) Use(World.Preferences.GetString(PreferenceKey));
        else Localization = DeviceLanguageName();
    }

    /// <summary>The languages that have a table, in the platform's order of names.</summary>
    public IReadOnlyList<string> Tables => _tables ??= LanguageNames.All
        .Where(n => World.Resources.Exists(LocalizationPath + n + FileExtension))
        .ToArray();

    /// <summary>The language after the current one among those with a table, round again after the last.</summary>
    public string NextLanguage()
    {
        var tables = Tables;
        if (tables.Count == 0) return DefaultLocalizationName;
        int at = -1;
        for (int i = 0; i < tables.Count; i++)
            if (tables[i] == _localization) at = i;
        return tables[(at + 1) % tables.Count];
    }

    /// <summary>The stored language name; the device's when none is stored.</summary>
    public string GetLocalization() => World.Preferences.GetString(PreferenceKey, DeviceLanguageName());

    public void SetLocalization(string name) => World.Preferences.SetString(PreferenceKey, name);

    public void LoadDefault() => Localization = DefaultLocalizationName;

    /// <summary>The text for the key in the current language, with every "\n" pair turned into a line break.</summary>
    public string GetTextByKey(string key) => NewLines(GetTextByKeyWithLocalize(key, _localization));

    public string GetTextByKeyWithLocalize(string? key, string? language)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(language)) return EmptyText;
        if (localizationLibrary is null) Initialize();
        if (localizationLibrary is null || !localizationLibrary.TryGetValue(key, out var text)) return MissingKeyText(key);
        return NewLines(text);
    }

    /// <summary>Every key of the current table, in the order the table lists them.</summary>
    public string[] GetLocalizations() => _keys.ToArray();

    /// <summary>The keys of the current language's table, read afresh; null when it has no table.</summary>
    public static string[]? GetLocalizationKeys()
    {
        var text = ReadTable(World.Current);
        if (text is null) return null;
        var keys = new List<string>();
        ParseLocalizeFile(CSVReader.SplitCsvGrid(text), keys, World.Current.Log);
        return keys.ToArray();
    }

    /// <summary>The table of the current language; English when it has none; empty (and logged) when even English is missing.</summary>
    public Dictionary<string, string>? LoadLocalizeFileHelper()
    {
        var text = ReadTable(World);
        if (text is not null)
        {
            _keys.Clear();
            return ParseLocalizeFile(CSVReader.SplitCsvGrid(text), _keys, World.Log);
        }
        if (_localization != DefaultLocalizationName)
        {
            _localization = DefaultLocalizationName;
            return LoadLocalizeFileHelper();
        }
        World.Log.Error($"No {DefaultLocalizationName} table at {LocalizationFilePath + FileExtension}: texts show their keys.", this);
        _keys.Clear();
        return new Dictionary<string, string>();
    }

    /// <summary>
    /// The map of a grid: column 0 is the key, each later column a text. Row 0 is the header. The
    /// first text of a key wins; every further one is logged.
    /// </summary>
    public static Dictionary<string, string> ParseLocalizeFile(string?[,] grid, List<string>? keys = null, Engine.Diagnostics.Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        int width = grid.GetLength(0), height = grid.GetLength(1);
        for (int row = 1; row < height; row++)
        {
            var key = width > 0 ? grid[0, row] : null;
            for (int column = 1; column < width; column++)
            {
                var text = grid[column, row];
                if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(text)) continue;
                if (map.TryAdd(key, text)) keys?.Add(key);
                else log?.Error($"Key {key} already exist");
            }
        }
        return map;
    }

    /// <summary>
    /// Switches to a language and loads its table, and returns the name as the game spells it.
    /// A name that is not a known language (it would become part of a file path) gives null:
    /// English is shown and a warning logged.
    /// </summary>
    private string? Use(string name)
    {
        var known = LanguageNames.Find(name);
        if (known is null)
            World.Log.Warning($"The language \"{DataObject.Clip(name)}\" is not one the game knows; showing {DefaultLocalizationName}.", this);
        _localization = known ?? DefaultLocalizationName;
        localizationLibrary = LoadLocalizeFileHelper();
        LanguageListeners.Raise();
        return known;
    }

    private string DeviceLanguageName() => LanguageNames.FromCode(World.Application.Platform.DeviceLanguage);

    /// <summary>
    /// The current language's table; null when it has none, or (said in the log) when it can no
    /// longer be read: the start checked every table, so only a file changed during the run gets here.
    /// </summary>
    private static string? ReadTable(World world)
    {
        string path = LocalizationFilePath + FileExtension;
        try
        {
            return world.Resources.LoadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The table {path} cannot be read any more ({BoundedFile.Reason(e)}).");
            return null;
        }
    }

    /// <summary>What a lookup of a key the table lacks gives: "[ERROR KEY key]".</summary>
    public static string MissingKeyText(string key) => string.Format(System.Globalization.CultureInfo.InvariantCulture, ErrorKeyFormat, key);

    /// <summary>Whether the text is <see cref="MissingKeyText"/> of the key, without building that text (a text set in play allocates nothing).</summary>
    public static bool IsMissingKeyText(string text, string key) =>
        text.Length == ErrorKeyStart.Length + key.Length + 1
        && text.StartsWith(ErrorKeyStart, StringComparison.Ordinal)
        && text[^1] == ']'
        && text.AsSpan(ErrorKeyStart.Length, key.Length).SequenceEqual(key);

    /// <summary>Every backslash-n pair as a line break.</summary>
    internal static string NewLines(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);
}
