namespace Bloomguard.Game.Core;

/// <summary>A flying bug's state. beforeEat is entered by no transition but keeps its value. Values are stored and compared as integers; keep them fixed.</summary>
public enum StateFly
{
    none = 0,
    round = 1,
    toBud = 2,
    beforeEat = 3,
    eat = 4,
    fromBud = 5,
    afterFromBud = 6,
    away = 7,
}
