/*
 * Checks how AdRewardController reports the connection, shows a rewarded video and locks the input
 * meanwhile. The constructor puts a scriptable LocalAds into ServiceHub, and Start loads a scene
 * with the menu canvas and the controller and steps once for the first check. Show then starts a
 * video and steps, so that its events arrive. The tests compare the news and results gathered in
 * two lists with the state of the canvas's raycaster, and the last one watches the button that
 * offers a video.
 */
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Tests.Services;

public sealed class AdRewardTests
{
    private readonly FakePlatform _platform = new();
    private readonly GameFixture _fx;
    private readonly LocalAds _ads = new();
    /// <summary>
    /// Both lists keep the order and number of the calls, so a repeated or a missing report fails a
    /// comparison.
    /// </summary>
    private readonly List<bool> _internet = new();
    private readonly List<bool> _results = new();
    private AdRewardController _controller = null!;
    private GraphicRaycaster _raycaster = null!;

    /// <summary>
    /// The ads service is set before Start adds the controller, so the controller works with this
    /// instance from its first check.
    /// </summary>
    public AdRewardTests()
    {
        _fx = new GameFixture(platform: _platform);
        ServiceHub.Ads = _ads;
    }

    private AdRewardController Start(bool online = true)
    {
        _platform.InternetReachable = online;
        _fx.Load(w =>
        {
            // This raycaster is the input that the controller switches off during a video, so the
            // tests read the lock from it.
            _raycaster = w.Ui.CreateCanvas(Constant.MainMenuName).GameObject.GetComponent<GraphicRaycaster>()!;
            _controller = _fx.Add<AdRewardController>(AdRewardController.ListenerName);
            // Before it wakes, so the first check's news are heard too.
            _controller.InternetChanges += _internet.Add;
        });
        _fx.Step();
        return _controller;
    }

    /// <summary>Shows a video with a result listener, checks the input went off, and lets the SDK's events arrive.</summary>
    private void Show()
    {
        // Listeners are let go once a result has been given, so each shown video needs its own
        // subscription.
        _controller.VideoCompleted += _results.Add;
        Assert.True(_controller.ShowRewardAd(ListRewardAds.FinishWindow));
        Assert.False(_raycaster.Enabled);
        _fx.Step();
    }

    [Fact]
    public void ConnectivityNewsComeWithinAPollOfAChange()
    {
        Start(online: true);
        Assert.True(AdRewardController.InternetConnection);
        Assert.Equal([true], _internet);
        _platform.InternetReachable = false;
        // 46 steps outlast one poll. The list grows by one entry per change.
        _fx.Step(46);
        Assert.Equal([true, false], _internet);
        _platform.InternetReachable = true;
        _fx.Step(46);
        Assert.Equal([true, false, true], _internet);
    }

    [Fact]
    public void AReadyVideoIsAnnouncedEveryPollUntilSomeoneAsks()
    {
        _ads.Script(AdOutcome.Completes);
        Start();
        // The first check brings the connection and the ready video; each later one the video again.
        Assert.Equal([true, true], _internet);
        _fx.Step(46);
        Assert.Equal([true, true, true], _internet);
        _fx.Step(46);
        Assert.Equal([true, true, true, true], _internet);
        // Asking for the video ends the announcements, so the 90 steps that follow add nothing to
        // the four.
        Assert.True(_controller.isAvailableReward(ListRewardAds.FinishWindow));
        Assert.True(AdRewardController.RewardAvailable);
        _fx.Step(90);
        Assert.Equal(4, _internet.Count);
    }

    /// <summary>
    /// Each row holds the events sent, the results expected and the number of videos loaded
    /// afterwards. An approval gives no result by itself: the hidden event then reports true, or
    /// false when no approval came before. An unknown event leaves the video open, without a
    /// result.
    /// </summary>
    public static TheoryData<string[], bool[], int> EventSequences => new()
    {
        { ["REWARDAPPROVEDINFO", "HIDDENREWARDED"], [true], 1 },
        { ["HIDDENREWARDED"], [false], 1 },
        // The second result finds no listeners; the hidden video still loads the next one.
        { ["USERCLOSEDEARLY", "HIDDENREWARDED"], [false], 1 },
        { ["REWARDTIMEOUT"], [false], 0 },
        { ["REWARDREJECTED"], [false], 0 },
        { ["SOMETHINGELSE"], [], 0 },
    };

    [Theory]
    [MemberData(nameof(EventSequences))]
    public void EventTextsGiveOneResultAndTheInputBack(string[] events, bool[] results, int loads)
    {
        // The script stays silent, so the events sent below are the only ones.
        _ads.Script(AdOutcome.NeverReports);
        Start();
        Show();
        // The event name stands in the middle of a longer text, so the controller has to find it
        // there.
        foreach (var e in events) _ads.Send("event " + e + " from the sdk");
        _fx.Step();
        Assert.Equal(results, _results);
        Assert.Equal(loads, _ads.Loads);
        // The input returns exactly when a result was given, so it stays locked after the unknown
        // event.
        Assert.Equal(results.Length > 0, _raycaster.Enabled);
    }

    [Theory]
    [InlineData(AdOutcome.Completes, true)]
    [InlineData(AdOutcome.Skips, false)]
    public void ScriptedVideosEndAsTold(AdOutcome outcome, bool rewarded)
    {
        _ads.Script(outcome);
        Start();
        Show();
        Assert.Equal([rewarded], _results);
        Assert.True(_raycaster.Enabled);
        Assert.Equal(1, _ads.Loads);
    }

    [Fact]
    public void AFailedShowGivesTheInputBackAtOnce()
    {
        _ads.Script(AdOutcome.Fails);
        Start();
        // Called directly, since Show expects a video that starts. No step follows, so the input
        // must be back when the call returns.
        Assert.False(_controller.ShowRewardAd(ListRewardAds.FinishWindow));
        Assert.True(_raycaster.Enabled);
        Assert.Single(_fx.Messages(Engine.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void AVideoThatNeverReportsGivesTheInputBackAfterTheTimeOutEvenPaused()
    {
        _ads.Script(AdOutcome.NeverReports);
        Start();
        _controller.showTimeout = 3f;
        Show();
        // With the time scale at 0 game time stands still, so the timeout has to run on unscaled
        // time.
        _fx.World.Time.TimeScale = 0f;
        // Show has already taken one step. The three seconds must end after step 81 and by step
        // 96.
        _fx.Step(80);
        Assert.False(_raycaster.Enabled);
        _fx.Step(15);
        Assert.True(_raycaster.Enabled);
        Assert.Equal([false], _results);
    }

    /// <summary>
    /// Being offered and being shown are separate questions: offline the offer stays, but a request
    /// is refused before the ads service is asked to show anything.
    /// </summary>
    [Fact]
    public void OfflineNoVideoIsShownButTheButtonStaysOffered()
    {
        _ads.Script(AdOutcome.Completes);
        Start(online: false);
        Assert.False(_controller.ShowRewardAd(ListRewardAds.FinishWindow));
        Assert.True(_controller.isAvailableReward(ListRewardAds.FinishWindow));
        Assert.True(_raycaster.Enabled);
        Assert.Equal(0, _ads.Shows);
    }

    /// <summary>
    /// The controller must also have given the ads service its own object's name, under which it
    /// receives events.
    /// </summary>
    [Fact]
    public void WithoutAScriptTheStandInNeverHasAVideo()
    {
        Start();
        Assert.False(_controller.ShowRewardAd(ListRewardAds.FinishWindow));
        Assert.False(_controller.isAvailableReward(ListRewardAds.FinishWindow));
        Assert.False(new LocalAds().IsRewardedVideoReady());
        Assert.False(_controller.isAvailableInterst("any"));
        Assert.Equal(AdRewardController.ListenerName, _ads.ListenerName);
    }

    [Fact]
    public void TheButtonShowsWhetherAVideoCanBeOfferedAndLetsGoWhenDisabled()
    {
        Start();
        AdButtonController? button = null;
        GameObject on = null!, off = null!;
        var holder = _fx.Create("RewardButton");
        on = _fx.Create("On", holder.Transform);
        off = _fx.Create("Off", holder.Transform);
        // Inactive while it is set up, so the button first wakes with both of its looks assigned.
        // No video is ready yet, so it shows Off.
        holder.SetActive(false);
        button = holder.AddComponent<AdButtonController>();
        button.OnButton = on;
        button.OffButton = off;
        holder.SetActive(true);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));

        // A video becomes ready: the next check, within 0.9 s, offers it.
        _ads.Script(AdOutcome.Completes);
        _fx.Step(28);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));

        // Disabled, it hears no news and checks no more: going offline (where a reward is always
        // offered) would switch its look back on otherwise.
        button.Enabled = false;
        on.SetActive(false);
        off.SetActive(true);
        _platform.InternetReachable = false;
        _fx.Step(60);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
    }
}
