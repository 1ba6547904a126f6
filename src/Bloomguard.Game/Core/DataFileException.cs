namespace Bloomguard.Game.Core;

/// <summary>
/// A data file the game ships with is unreadable or holds a bad value. The message names the
/// file, the field and the problem; the game refuses to start on it.
/// </summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string file, string field, string problem)
        : base(field.Length == 0 ? $"{file}: {problem}" : $"{file}: field \"{field}\": {problem}")
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>Dotted path of the field, e.g. "listFlowerGrowsScheme[2].time"; empty for the whole file.</summary>
    public string Field { get; }

    public string Problem { get; }
}
