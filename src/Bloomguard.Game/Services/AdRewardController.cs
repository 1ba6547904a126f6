using System.Collections;
using Bloomguard.Engine;
using Bloomguard.Engine.Routines;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Services;

/// <summary>
/// Rewarded videos: watches connectivity, says whether a reward can be offered, shows a video on
/// request with the interface's input off, and turns the SDK's event texts into one result per
/// video (true when the reward was earned). Its scene object must be named "AdController", the
/// name the SDK sends its events to. Input always comes back: on every result, when a show
/// fails, and after <see cref="showTimeout"/> seconds without a result.
/// </summary>
public sealed class AdRewardController : MonoSingleton<AdRewardController>
{
    public const string ListenerName = "AdController";

    /// <summary>Seconds between connectivity checks, in real time.</summary>
    public const float ConnectionPollSeconds = 1.5f;

    /// <summary>Real seconds a video may run without a result before input comes back anyway.</summary>
    public float showTimeout = 120f;

    private static readonly WaitForSecondsRealtime Poll = new(ConnectionPollSeconds);

    private bool _rewardOk;
    private Routine? _timeout;

    static AdRewardController()
    {
        World.RegisterStaticReset(static () =>
        {
            InternetConnection = false;
            RewardAvailable = false;
        });
    }

    /// <summary>Connectivity news: true when the internet is reachable.</summary>
    public event Action<bool>? InternetChanges;

    /// <summary>The result of a video: true when the reward was earned. Listeners are dropped after each result.</summary>
    public event Action<bool>? VideoCompleted;

    public static bool InternetConnection { get; private set; }
    public static bool RewardAvailable { get; private set; }

    protected override void Awake()
    {
        ServiceHub.Ads.RegisterListener(ListenerName);
        CheckConnection();
    }

    protected override void Update() => ServiceHub.Ads.DeliverEvents();

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        base.OnDestroy();
    }

    public void CheckConnection() => StartCoroutine(checkInternetConnection());

    /// <summary>Whether a reward button may be offered; offline it is always offered.</summary>
    public bool isAvailableReward(ListRewardAds type)
    {
        if (!InternetConnection) return true;
        RewardAvailable = ServiceHub.Ads.IsRewardedVideoReady();
        return RewardAvailable;
    }

    /// <summary>Starts a video with the interface's input off; false when none could be shown.</summary>
    public bool ShowRewardAd(ListRewardAds type)
    {
        var ads = ServiceHub.Ads;
        if (!InternetConnection || !ads.IsRewardedVideoReady()) return false;
        _rewardOk = false;
        Constant.EventSystem(false);
        if (!ads.ShowRewardedVideo())
        {
            World.Log.Warning("The rewarded video could not be shown.", this);
            EnableTouch();
            return false;
        }
        if (_timeout is not null) StopCoroutine(_timeout);
        _timeout = StartCoroutine(GiveTouchBack());
        return true;
    }

    public void EnableTouch() => Constant.EventSystem(true);

    /// <summary>The SDK's event texts, by what they contain.</summary>
    public void onAdEventReceived(string eventText)
    {
        if (eventText.Contains("REWARDAPPROVEDINFO", StringComparison.Ordinal))
        {
            _rewardOk = true;
        }
        else if (eventText.Contains("HIDDENREWARDED", StringComparison.Ordinal))
        {
            if (_rewardOk) SendCompleted();
            else AdsFailed();
            ServiceHub.Ads.LoadRewardedVideo();
        }
        else if (eventText.Contains("REWARDREJECTED", StringComparison.Ordinal)
            || eventText.Contains("REWARDTIMEOUT", StringComparison.Ordinal)
            || eventText.Contains("USERCLOSEDEARLY", StringComparison.Ordinal))
        {
            AdsFailed();
        }
    }

    public void ShowBannerAd(bool enable)
    {
    }

    public void ShowInterstitialAd(string type)
    {
    }

    public bool isAvailableInterst(string type) => false;

    private void SendCompleted() => Finish(true);

    private void AdsFailed() => Finish(false);

    private void Finish(bool rewarded)
    {
        // Whatever the result, the player gets the interface back.
        if (_timeout is not null) StopCoroutine(_timeout);
        _timeout = null;
        EnableTouch();
        var listeners = VideoCompleted;
        VideoCompleted = null;
        listeners?.Invoke(rewarded);
    }

    private IEnumerator checkInternetConnection()
    {
        while (true)
        {
            bool reachable = World.Application.Platform.InternetReachable;
            if (reachable != InternetConnection)
            {
                InternetConnection = reachable;
                InternetChanges?.Invoke(reachable);
            }
            if (InternetConnection && !RewardAvailable && ServiceHub.Ads.IsRewardedVideoReady())
                InternetChanges?.Invoke(reachable);
            yield return Poll;
        }
    }

    private IEnumerator GiveTouchBack()
    {
        yield return new WaitForSecondsRealtime(showTimeout);
        _timeout = null;
        World.Log.Warning($"The rewarded video gave no result in {showTimeout:0} s; the interface takes taps again.", this);
        AdsFailed();
    }
}
