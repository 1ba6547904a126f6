namespace Bloomguard.Game.Services;

/// <summary>Status of an analytics progression event.</summary>
public enum ProgressionStatus
{
    Start = 0,
    Complete = 1,
    Fail = 2,
}
