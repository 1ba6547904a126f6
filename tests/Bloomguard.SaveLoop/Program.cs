using System.Globalization;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Services;

namespace Bloomguard.SaveLoop;

/// <summary>
/// The crash test's child: opens the preferences file given as its argument and raises the level
/// counter in it as fast as it can, printing each value once its save has returned, until killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Bloomguard.SaveLoop PREFS_FILE");
            return 2;
        }
        var log = new Log { Sink = e => Console.Error.WriteLine($"{e.Level}: {e.Message}") };
        var prefs = new FilePreferences(args[0], log);
        for (int n = prefs.GetInt("an_GameLevel") + 1; ; n++)
        {
            prefs.SetInt("an_GameLevel", n);
            prefs.SetString("padding", new string('x', n % 5000));
            if (log.ErrorCount > 0) return 1;
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
