using Bloomguard.Engine;

namespace Bloomguard.Game.Services;

/// <summary>
/// The desktop's stand-in for the advertising SDK: no network and never a video ready, unless a
/// test scripts one (<see cref="Script"/>), which then ends the way it was told to.
/// </summary>
public sealed class LocalAds : IAdService
{
    public const string RewardApproved = "REWARDAPPROVEDINFO";
    public const string Hidden = "HIDDENREWARDED";
    public const string ClosedEarly = "USERCLOSEDEARLY";

    private readonly Queue<string> _pending = new();
    private AdOutcome? _script;

    public string? ListenerName { get; private set; }
    public int Shows { get; private set; }
    public int Loads { get; private set; }

    /// <summary>From now on a video is ready, and each one shown ends with <paramref name="outcome"/>.</summary>
    public void Script(AdOutcome outcome) => _script = outcome;

    /// <summary>Queues an event text as if the SDK had sent it.</summary>
    public void Send(string eventText) => _pending.Enqueue(eventText);

    public void RegisterListener(string objectName) => ListenerName = objectName;

    public bool IsRewardedVideoReady() => _script is not null;

    public bool ShowRewardedVideo()
    {
        if (_script is not { } outcome || outcome == AdOutcome.Fails) return false;
        Shows++;
        if (outcome == AdOutcome.Completes) Send(RewardApproved);
        if (outcome == AdOutcome.Skips) Send(ClosedEarly);
        if (outcome != AdOutcome.NeverReports) Send(Hidden);
        return true;
    }

    public void LoadRewardedVideo() => Loads++;

    public void DeliverEvents()
    {
        if (_pending.Count == 0 || ListenerName is null) return;
        var listener = World.Current.Find(ListenerName)?.GetComponent<AdRewardController>();
        while (_pending.Count > 0)
        {
            var text = _pending.Dequeue();
            listener?.onAdEventReceived(text);
        }
    }
}
