using System.Text;

namespace Bloomguard.Desktop.Tests.Install;

/// <summary>Reads a freedesktop desktop entry the way a menu does: the keys of its main group, and its Exec line as arguments.</summary>
public sealed class DesktopEntry
{
    private DesktopEntry(Dictionary<string, string> keys) => Keys = keys;

    public IReadOnlyDictionary<string, string> Keys { get; }

    public static DesktopEntry Read(string path)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        bool inMain = false;
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.StartsWith('[')) inMain = line == "[Desktop Entry]";
            else if (inMain && line.IndexOf('=') is var eq and > 0) keys.Add(line[..eq], line[(eq + 1)..]);
        }
        return new DesktopEntry(keys);
    }

    /// <summary>The Exec value split into arguments: the string escapes first, then the quoting, then %% for %.</summary>
    public IReadOnlyList<string> ExecArguments()
    {
        var value = Unescape(Keys["Exec"]);
        var args = new List<string>();
        var arg = new StringBuilder();
        bool quoted = false, any = false;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < value.Length && "\"`$\\".Contains(value[i + 1])) arg.Append(value[++i]);
                else if (c == '"') quoted = false;
                else arg.Append(c);
            }
            else if (c == '"') quoted = any = true;
            else if (c == ' ')
            {
                if (any) args.Add(arg.ToString());
                arg.Clear();
                any = false;
            }
            else
            {
                arg.Append(c);
                any = true;
            }
        }
        if (quoted) throw new FormatException($"unclosed quote in Exec={Keys["Exec"]}");
        if (any) args.Add(arg.ToString());
        return args.Select(a => a.Replace("%%", "%")).ToList();
    }

    private static string Unescape(string s)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 >= s.Length)
            {
                sb.Append(s[i]);
                continue;
            }
            // Only these are string escapes; any other backslash belongs to the Exec quoting below.
            char n = s[++i];
            if (n == '\\') sb.Append('\\');
            else if (n is 's' or 'n' or 't' or 'r') sb.Append(n switch { 's' => ' ', 'n' => '\n', 't' => '\t', _ => '\r' });
            else sb.Append('\\').Append(n);
        }
        return sb.ToString();
    }
}
