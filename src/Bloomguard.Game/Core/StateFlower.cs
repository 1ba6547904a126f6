namespace Bloomguard.Game.Core;

/// <summary>The flower: held at zero height, growing, dead, fully grown. Values are stored and compared as integers; keep them fixed.</summary>
public enum StateFlower
{
    none = 0,
    normal = 1,
    die = 2,
    win = 3,
}
