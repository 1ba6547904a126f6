namespace Bloomguard.Game.Core;

/// <summary>A caterpillar's animation. Values are stored and compared as integers; keep them fixed.</summary>
public enum StateCaterpillarAnim
{
    idle = 0,
    move = 1,
    eat = 2,
}
