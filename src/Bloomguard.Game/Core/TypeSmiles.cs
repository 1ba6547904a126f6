namespace Bloomguard.Game.Core;

/// <summary>Emotion icon shown over a bug. Values are stored and compared as integers; keep them fixed.</summary>
public enum TypeSmiles
{
    anger = 0,
    sadnessGood = 1,
    sadnessBad = 2,
    kind = 3,
    happiness = 4,
}
