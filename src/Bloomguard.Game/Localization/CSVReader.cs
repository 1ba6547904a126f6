using System.Text.RegularExpressions;

namespace Bloomguard.Game.Localization;

/// <summary>
/// Cuts a semicolon-separated text into a grid of cells. Lenient on purpose: it never fails, so a
/// table with a slip still shows what it can; <see cref="LocalizationFileCheck"/> is the strict reader.
/// </summary>
public static partial class CSVReader
{
    /// <summary>
    /// The grid of a whole text, indexed [column, row]: one row per line plus an empty last row,
    /// as many columns as the longest line has fields; missing cells are null.
    /// </summary>
    public static string?[,] SplitCsvGrid(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n');
        var fields = new string[lines.Length][];
        int width = 0;
        for (int y = 0; y < lines.Length; y++)
        {
            fields[y] = SplitCsvLine(lines[y]);
            width = Math.Max(width, fields[y].Length);
        }
        var grid = new string?[width, lines.Length + 1];
        for (int y = 0; y < lines.Length; y++)
            for (int x = 0; x < fields[y].Length; x++)
                grid[x, y] = fields[y][x].Replace("\"\"", "\"", StringComparison.Ordinal);
        return grid;
    }

    /// <summary>
    /// The fields of one line. A semicolon at the very end adds no field; a carriage return or
    /// line feed reads as one empty field. A quoted field keeps its doubled quotes (the grid undoes them).
    /// </summary>
    public static string[] SplitCsvLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var matches = Field().Matches(line);
        var result = new string[matches.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var m = matches[i];
            result[i] = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Success ? m.Groups[2].Value : "";
        }
        return result;
    }

    // In order of preference: an empty field (a semicolon, consumed; or a line break, not consumed,
    // so the scan steps over it), a quoted field, a plain run; each eats one semicolon behind it.
    [GeneratedRegex("""(?:;|(?=[\r\n])|"((?:[^"]|"")+)";?|([^;\r\n]+);?)""")]
    private static partial Regex Field();
}
