namespace Bloomguard.Game.Core;

/// <summary>
/// One-shot sound, the index into the sound player's clips. Values are stored and compared as
/// integers; keep them fixed. The first four are the interface's own; the rest are the game's
/// actions (tools, bug hits, the result of a level), added after them so the old values stand.
/// </summary>
public enum SoundsList
{
    Button = 0,
    Unavail = 1,
    PurchaseSound = 2,
    Money = 3,
    Water = 4,
    Fertilizer = 5,
    Spray = 6,
    Spider = 7,
    BugHit = 8,
    Win = 9,
    Lose = 10,
    LowHealth = 11,
}
