namespace Bloomguard.Engine.Services;

/// <summary>
/// A file that was found but is not taken: not a regular file, larger than its reader allows, or
/// not UTF-8 text. The message is the problem alone ("is not a regular file ..."), so a caller
/// puts the file's name in front of it.
/// </summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string problem)
        : base(problem)
    {
    }

    public FileRefusedException()
    {
    }

    public FileRefusedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
