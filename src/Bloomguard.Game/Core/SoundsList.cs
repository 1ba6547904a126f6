namespace Bloomguard.Game.Core;

/// <summary>One-shot interface sound. Values are stored and compared as integers; keep them fixed.</summary>
public enum SoundsList
{
    Button = 0,
    Unavail = 1,
    PurchaseSound = 2,
    Money = 3,
}
