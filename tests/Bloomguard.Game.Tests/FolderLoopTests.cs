using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests;

/// <summary>The game's folders use each other one way only, as read from the built assembly.</summary>
public sealed class FolderLoopTests
{
    private static readonly FolderGraph Game = FolderGraph.Read(typeof(MainLogic).Assembly.Location);

    [Fact]
    public void NoTwoFoldersOfTheGameReachEachOther()
    {
        var cycles = Game.Cycles();
        var lines = cycles.Select(group => string.Join(", ", group) + ": " + string.Join("; ",
            group.SelectMany(from => Game.Edges.TryGetValue(from, out var to)
                ? to.Where(e => group.Contains(e.Key)).Select(e => $"{from}->{e.Key} ({e.Value})")
                : [])));
        Assert.True(cycles.Count == 0, "folders in a loop:\n" + string.Join("\n", lines));
    }

    [Theory]
    // A base type reached through a generic instance.
    [InlineData("Bloomguard.Game.Ui.UIBaseWindow`1", "Bloomguard.Game.Core.MonoSingleton`1")]
    // Uses that stand only in method bodies: a static event subscribed to, a static call.
    [InlineData("Bloomguard.Game.Tools.ToolsController", "Bloomguard.Game.Bugs.BugTaps")]
    [InlineData("Bloomguard.Game.Level.LevelScene", "Bloomguard.Game.Tools.ToolsBuilder")]
    public void TheReaderSeesUsesInSignaturesAndInMethodBodies(string user, string used)
    {
        Assert.Contains($"{user} -> {used}", Game.TypeUses);
    }

    [Theory]
    [InlineData("a>b b>a", "a,b")]
    [InlineData("a>b b>c c>a d>a", "a,b,c")]
    [InlineData("a>b b>c a>c", "")]
    [InlineData("a>b b>a c>d d>c", "a,b|c,d")]
    public void LoopsOfAnyLengthAreFound(string edges, string expected)
    {
        var graph = edges.Split(' ').Select(e => e.Split('>'))
            .GroupBy(e => e[0], e => e[1])
            .ToDictionary(g => g.Key, g => (IEnumerable<string>)g.ToList());
        var found = string.Join("|", FolderGraph.Cycles(graph).Select(c => string.Join(",", c)).Order(StringComparer.Ordinal));
        Assert.Equal(expected, found);
    }
}
