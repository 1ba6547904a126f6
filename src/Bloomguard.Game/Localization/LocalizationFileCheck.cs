using System.Globalization;
using Bloomguard.Engine.Services;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Localization;

/// <summary>
/// The strict reader of the shipped tables, run before the game starts: every line after the
/// header is a key and one text, quotes are closed and doubled inside, no key is given twice, no
/// text is longer than a screen can show, and every table holds every key of the English one
/// (which holds every key the game shows). A problem names the file and the line (counted from
/// 1) or the key, and the game refuses to start on it.
/// </summary>
public static class LocalizationFileCheck
{
    /// <summary>Checks every table under the localization folder; throws on the first bad one.</summary>
    public static void CheckAll(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var folder = resources.Resolve(LocalText.LocalizationPath.TrimEnd('/'));
        var english = TableName(LocalText.DefaultLocalizationName + LocalText.FileExtension);
        var missing = new DataFileException(english, "", "the English table is missing; every language falls back to it");
        if (folder is null) throw missing;
        string[] tables;
        try
        {
            tables = Directory.GetFiles(folder, "*" + LocalText.FileExtension);
        }
        catch (DirectoryNotFoundException)
        {
            throw missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder the player may not read is not a missing one.
            throw new DataFileException(LocalText.LocalizationPath, "", $"cannot be read in {resources.DataDirectory}: {e.Message}");
        }
        if (!resources.Exists(english)) throw missing;
        var names = tables.Select(t => TableName(Path.GetFileName(t))).Order(StringComparer.Ordinal).ToList();
        foreach (var name in names)
        {
            var language = Path.GetFileNameWithoutExtension(name);
            if (LanguageNames.Find(language) != language)
                throw new DataFileException(name, "", $"\"{language}\" is not a language name the game knows (such as English, Russian, German)");
        }
        var englishKeys = Check(DataObject.LoadText(resources, english), english);
        foreach (var key in LocalKeys.All)
            if (!englishKeys.ContainsKey(key)) throw new DataFileException(english, "", $"the key \"{key}\" is missing; the game shows that text");
        foreach (var name in names)
        {
            if (name == english) continue;
            var keys = Check(DataObject.LoadText(resources, name), name);
            foreach (var (key, line) in englishKeys)
                if (!keys.ContainsKey(key))
                    throw new DataFileException(name, "", $"the key \"{key}\" is missing ({Path.GetFileName(english)} has it on line {Show(line)})");
        }
    }

    /// <summary>
    /// Throws a <see cref="DataFileException"/> naming the file and line of the first problem;
    /// else gives every key with the line it is on.
    /// </summary>
    public static IReadOnlyDictionary<string, int> Check(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        RefuseLoneCarriageReturns(text, fileName);
        var lines = text.Split('\n');
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            int number = i + 1;
            if (line.Length == 0)
            {
                if (i == 0) throw Fail(fileName, number, "the header line (key;language) is missing");
                continue;
            }
            RefuseControlCharacters(line, fileName, number);
            var fields = Fields(line, fileName, number);
            if (fields.Count != 2)
                throw Fail(fileName, number, fields.Count < 2
                    ? "needs two columns, a key and its text, separated by ';'"
                    : $"has {fields.Count} columns; a text with ';' in it must be in double quotes");
            if (i == 0) continue;
            var (key, value) = (fields[0], fields[1]);
            if (key.Length == 0) throw Fail(fileName, number, "the key is empty");
            if (value.Length == 0) throw Fail(fileName, number, $"the text of \"{key}\" is empty");
            int length = DataObject.CharacterCount(LocalText.NewLines(value));
            if (length > DataObject.MaxTextLength)
                throw Fail(fileName, number, $"the text of \"{key}\" is {Show(length)} characters long; at most {Show(DataObject.MaxTextLength)} fit on a screen");
            if (!seen.TryAdd(key, number)) throw Fail(fileName, number, $"the key \"{key}\" is given twice (first on line {seen[key]})");
        }
        if (seen.Count == 0) throw new DataFileException(fileName, "", "holds no texts, only the header line");
        return seen;
    }

    /// <summary>A file saved with old Mac line ends reads as one long line; say so rather than what that line then looks like.</summary>
    private static void RefuseLoneCarriageReturns(string text, string fileName)
    {
        for (int at = text.IndexOf('\r', StringComparison.Ordinal); at >= 0; at = text.IndexOf('\r', at + 1))
        {
            if (at + 1 < text.Length && text[at + 1] == '\n') continue;
            int line = 1 + text.AsSpan(0, at).Count('\n');
            throw Fail(fileName, line, "ends with a carriage return alone (old Mac line ends); lines must end with LF or CR LF");
        }
    }

    /// <summary>A NUL or another control character shows as a box or nothing at all; a tab is let be.</summary>
    private static void RefuseControlCharacters(string line, string fileName, int number)
    {
        foreach (char c in line)
        {
            if (c == '\t' || !char.IsControl(c)) continue;
            throw Fail(fileName, number, c == '\0'
                ? "holds a NUL byte"
                : string.Create(CultureInfo.InvariantCulture, $"holds the control character U+{(int)c:X4}"));
        }
    }

    /// <summary>The fields of a line, quotes undone; a quote that is not closed, or a lone one inside a plain field, is a problem.</summary>
    private static List<string> Fields(string line, string fileName, int number)
    {
        var fields = new List<string>();
        int i = 0;
        while (true)
        {
            if (i < line.Length && line[i] == '"')
            {
                var sb = new System.Text.StringBuilder();
                i++;
                while (true)
                {
                    if (i >= line.Length) throw Fail(fileName, number, "a quoted text is not closed (a '\"' is missing)");
                    if (line[i] == '"')
                    {
                        if (i + 1 < line.Length && line[i + 1] == '"')
                        {
                            sb.Append('"');
                            i += 2;
                            continue;
                        }
                        i++;
                        break;
                    }
                    sb.Append(line[i++]);
                }
                if (i < line.Length && line[i] != ';') throw Fail(fileName, number, "text follows a closing '\"'; a quote inside quotes is written twice");
                fields.Add(sb.ToString());
            }
            else
            {
                int end = line.IndexOf(';', i);
                if (end < 0) end = line.Length;
                var plain = line[i..end];
                if (plain.Contains('"', StringComparison.Ordinal))
                    throw Fail(fileName, number, "a '\"' inside an unquoted text; put the text in quotes and write the quote twice");
                fields.Add(plain);
                i = end;
            }
            if (i >= line.Length) break;
            i++; // the ';'
            if (i >= line.Length) break; // a trailing ';' adds no column
        }
        return fields;
    }

    private static string TableName(string file) => LocalText.LocalizationPath + file;

    private static string Show(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static DataFileException Fail(string fileName, int line, string problem) => new(fileName, "", $"line {Show(line)}: {problem}");
}
