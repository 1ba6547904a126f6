namespace Bloomguard.Game.Core;

/// <summary>Placement of a rewarded advertisement. Values are stored and compared as integers; keep them fixed.</summary>
public enum ListRewardAds
{
    FinishWindow = 0,
}
