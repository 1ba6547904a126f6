namespace Bloomguard.Game.Services;

/// <summary>
/// The advertising SDK as the game uses it: rewarded videos only. The SDK reports what happens as
/// event texts to the scene object registered by name, delivered on the main thread.
/// </summary>
public interface IAdService
{
    /// <summary>Names the scene object whose <see cref="AdRewardController"/> hears the event texts.</summary>
    void RegisterListener(string objectName);

    bool IsRewardedVideoReady();

    /// <summary>Starts the rewarded video; false when it could not be shown.</summary>
    bool ShowRewardedVideo();

    void LoadRewardedVideo();

    /// <summary>Hands the event texts that came in since the last call to the registered listener; called once a frame.</summary>
    void DeliverEvents();
}
