using Bloomguard.Tests;

namespace Bloomguard.Game.Tests;

/// <summary>A copy of the shipped data folder in a temporary folder, with settings changed for one test.</summary>
public sealed class DataCopy : IDisposable
{
    public DataCopy(params (string Field, int Value)[] settings)
    {
        Path = Directory.CreateTempSubdirectory("bloomguard-data-").FullName;
        DataCopies.Write(GameFixture.DataDirectory, Path, settings);
    }

    public string Path { get; }

    /// <summary>Settings that let no bug come: the level is always won.</summary>
    public static DataCopy WithoutBugs() => new(DataCopies.NoBugs);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
