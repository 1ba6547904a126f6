/*
 * Hands the arguments to GameApp.Run and returns its exit code; an exception escaping it is
 * printed to standard error as a failure.
 */
using Bloomguard.Desktop.App;

namespace Bloomguard.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return GameApp.Run(args, Console.Out, Console.Error);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Bloomguard stopped on an unexpected error: {e}");
            return ExitCodes.Failure;
        }
    }
}
