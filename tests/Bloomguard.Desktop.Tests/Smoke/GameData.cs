using Bloomguard.Tests;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>Copies of the shipped game data (the copy next to the built program) for a run.</summary>
internal static class GameData
{
    public static readonly (string Field, int Value)[] NoBugs = DataCopies.NoBugs;

    public static readonly (string Field, int Value)[] EveryKindFromLevelOne = DataCopies.EveryKindFromLevelOne;

    /// <summary>The shipped data copied to <paramref name="folder"/>/data with the given settings; returns the copy's path.</summary>
    public static string CopyWith(string folder, params (string Field, int Value)[] settings) =>
        DataCopies.Write(Path.Combine(AppContext.BaseDirectory, "data"), Path.Combine(folder, "data"), settings);
}
