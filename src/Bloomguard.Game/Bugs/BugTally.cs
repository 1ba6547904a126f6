namespace Bloomguard.Game.Bugs;

/// <summary>A number per bug kind (spawned in a level, or most alive at once).</summary>
public sealed class BugTally
{
    public int badFly;
    public int butterfly;
    public int caterpillar;
}
