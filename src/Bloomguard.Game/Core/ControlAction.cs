namespace Bloomguard.Game.Core;

/// <summary>Recognised touch gesture. Values are stored and compared as integers; keep them fixed.</summary>
public enum ControlAction
{
    upSwipe = 0,
    downSwipe = 1,
    rightSwipe = 2,
    leftSwipe = 3,
    tap = 4,
}
