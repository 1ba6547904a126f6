namespace Bloomguard.Game.Core;

/// <summary>Tool chosen on the in-game panel. Values are stored and compared as integers; keep them fixed.</summary>
public enum SelectTools
{
    wateringCan = 0,
    gasSpray = 1,
    scoop = 2,
}
