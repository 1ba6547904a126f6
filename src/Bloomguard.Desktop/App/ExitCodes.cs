namespace Bloomguard.Desktop.App;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game crashed.</summary>
    public const int Failure = 1;

    /// <summary>Bad flags, bad data or nowhere to show the window: nothing was started.</summary>
    public const int Usage = 2;
}
