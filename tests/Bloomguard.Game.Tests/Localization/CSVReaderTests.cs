using Bloomguard.Game.Localization;

namespace Bloomguard.Game.Tests.Localization;

public sealed class CSVReaderTests
{
    public static TheoryData<string, string[]> Lines => new()
    {
        { "hello;Hello", ["hello", "Hello"] },
        // A semicolon at the very end adds no field; a carriage return does.
        { "hello;Hello;", ["hello", "Hello"] },
        { "hello;Hello\r", ["hello", "Hello", ""] },
        { "a;;b", ["a", "", "b"] },
        { ";a", ["", "a"] },
        { "", [] },
        // Quotes keep semicolons; doubled quotes stay doubled until the grid undoes them.
        { "k;\"a;b\"", ["k", "a;b"] },
        { "k;\"say \"\"hi\"\"\"", ["k", "say \"\"hi\"\""] },
        // Two quotes alone are a plain field of two quote characters.
        { "k;\"\"", ["k", "\"\""] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void LineSplitsIntoItsFields(string line, string[] fields) => Assert.Equal(fields, CSVReader.SplitCsvLine(line));

    [Fact]
    public void GridHasARowPerLinePlusOneAndTheWidthOfTheLongestLine()
    {
        var grid = CSVReader.SplitCsvGrid("Key;English\nk;\"a \"\"b\"\"\";x\n");
        Assert.Equal(3, grid.GetLength(0));
        Assert.Equal(4, grid.GetLength(1));
        Assert.Equal("a \"b\"", grid[1, 1]);
        Assert.Null(grid[2, 0]);
        Assert.Null(grid[0, 2]);
        Assert.Null(grid[0, 3]);
    }

    [Fact]
    public void TableMapsKeysToTextsWithLineBreaksAndSkipsTheHeader()
    {
        var map = LocalText.ParseLocalizeFile(CSVReader.SplitCsvGrid("Key;English\nhello;Hello\nbye;Good\\nbye"));
        Assert.Equal(["hello", "bye"], map.Keys);
        Assert.Equal("Hello", map["hello"]);
        // The pair stays in the table; the lookup turns it into a line break.
        Assert.Equal("Good\\nbye", map["bye"]);
    }

    [Fact]
    public void CrLfTableGivesTheSameMap()
    {
        const string lf = "Key;English\nhello;Hello\nbye;Good\\nbye\n";
        var a = LocalText.ParseLocalizeFile(CSVReader.SplitCsvGrid(lf));
        var b = LocalText.ParseLocalizeFile(CSVReader.SplitCsvGrid(lf.Replace("\n", "\r\n", StringComparison.Ordinal)));
        Assert.Equal(a, b);
    }

    [Fact]
    public void ADuplicateKeyKeepsItsFirstTextAndLogsOnce()
    {
        var log = new Engine.Diagnostics.Log();
        var map = LocalText.ParseLocalizeFile(CSVReader.SplitCsvGrid("Key;English\nk;first\nonly\nempty;\nk;second"), log: log);
        Assert.Equal("first", map["k"]);
        Assert.False(map.ContainsKey("only"));
        Assert.False(map.ContainsKey("empty"));
        Assert.Equal(["Key k already exist"], log.Entries.Select(e => e.Message));
    }
}
