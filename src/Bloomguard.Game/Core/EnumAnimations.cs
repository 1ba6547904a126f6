namespace Bloomguard.Game.Core;

/// <summary>Expressions of the flower's face. Values are stored and compared as integers; keep them fixed.</summary>
public enum EnumAnimations
{
    flower_closedEyes = 0,
    flower_dead = 1,
    flower_normal = 2,
    flower_sad = 3,
    flower_scared = 4,
    flower_smile = 5,
}
