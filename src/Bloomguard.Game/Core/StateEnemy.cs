namespace Bloomguard.Game.Core;

/// <summary>A caterpillar's state. Values are stored and compared as integers; keep them fixed.</summary>
public enum StateEnemy
{
    none = 0,
    moveForward = 1,
    moveBack = 2,
    eat = 3,
}
