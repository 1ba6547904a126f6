using Bloomguard.Engine.Services;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Localization;

/// <summary>
/// The strict reader of the shipped tables, run before the game starts: every line after the
/// header is a key and one text, quotes are closed and doubled inside, no key is given twice.
/// A problem names the file and the line (counted from 1), and the game refuses to start on it.
/// </summary>
public static class LocalizationFileCheck
{
    /// <summary>Checks every table under the localization folder; throws on the first bad one.</summary>
    public static void CheckAll(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var folder = resources.Resolve(LocalText.LocalizationPath.TrimEnd('/'));
        var english = LocalText.LocalizationPath + LocalText.DefaultLocalizationName + LocalText.FileExtension;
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
        foreach (var path in tables.Order(StringComparer.Ordinal))
        {
            var name = LocalText.LocalizationPath + Path.GetFileName(path);
            var language = Path.GetFileNameWithoutExtension(path);
            if (LanguageNames.Find(language) != language)
                throw new DataFileException(name, "", $"\"{language}\" is not a language name the game knows (such as English, Russian, German)");
            Check(DataObject.LoadText(resources, name), name);
        }
    }

    /// <summary>Throws a <see cref="DataFileException"/> naming the file and line of the first problem.</summary>
    public static void Check(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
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
            var fields = Fields(line, fileName, number);
            if (fields.Count != 2)
                throw Fail(fileName, number, fields.Count < 2
                    ? "needs two columns, a key and its text, separated by ';'"
                    : $"has {fields.Count} columns; a text with ';' in it must be in double quotes");
            if (i == 0) continue;
            var (key, value) = (fields[0], fields[1]);
            if (key.Length == 0) throw Fail(fileName, number, "the key is empty");
            if (value.Length == 0) throw Fail(fileName, number, $"the text of \"{key}\" is empty");
            if (!seen.TryAdd(key, number)) throw Fail(fileName, number, $"the key \"{key}\" is given twice (first on line {seen[key]})");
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

    private static DataFileException Fail(string fileName, int line, string problem) => new(fileName, "", $"line {line}: {problem}");
}
