namespace Bloomguard.Game.Services;

/// <summary>The game-analytics SDK as the game uses it.</summary>
public interface IAnalyticsSdk
{
    void Initialize();

    void NewProgressionEvent(ProgressionStatus status, string progression01);
}
