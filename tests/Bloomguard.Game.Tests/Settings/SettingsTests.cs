/*
 * Tests the player's settings from the stored switch to what is heard, felt or opened. A fake
 * platform and a recording audio backend are put into the world before any scene loads, so sounds
 * and links end up in lists that the tests compare. The Settings helper stores the switches, then
 * loads a scene with the settings and the sound player together, since the settings click through
 * that player. Haptics are recorded by a plugin placed in ServiceHub. The last tests cover two
 * neighbours that depend on the device: the safe area and the objects hidden per platform.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Core;
using Bloomguard.Game.Haptics;
using Bloomguard.Game.Services;
using Bloomguard.Game.Settings;
using Bloomguard.Game.Tests.Ui;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Settings;

public sealed class SettingsTests
{
    /// <summary>
    /// Writes each plugin call down as text, so a test can compare both the kind and the order. The
    /// support flag is fixed at creation and selects which path HapticController takes.
    /// </summary>
    private sealed class RecordingHaptics(bool supported) : IHapticsPlugin
    {
        public List<string> Calls { get; } = new();
        public bool IsSupported => supported;
        public void Notification(HapticNotification kind) => Calls.Add("notification " + kind);
        public void Impact(HapticImpact strength) => Calls.Add("impact " + strength);
        public void Selection() => Calls.Add("selection");
        public void Vibrate() => Calls.Add("vibrate");
    }

    private readonly FakePlatform _platform = new();
    private readonly RecordingAudio _audio = new();
    private readonly GameFixture _fx;

    /// <summary>
    /// The fixture needs the platform field, which a field initializer cannot refer to, so it is
    /// built here. xUnit creates the class anew for each test case, so no recorded calls carry
    /// over.
    /// </summary>
    public SettingsTests()
    {
        _fx = new GameFixture(platform: _platform);
        _fx.World.Audio.Backend = _audio;
    }

    /// <summary>
    /// Stored values are 0 for on and 1 for off; null leaves the key missing, which counts as on.
    /// They must be written before the load, because the manager reads them when it is created.
    /// </summary>
    private SettingManager Settings(int? storedSound = null, int? storedHaptic = null)
    {
        if (storedSound is { } s) _fx.Preferences.SetInt(SettingManager.SoundKey, s);
        if (storedHaptic is { } h) _fx.Preferences.SetInt(SettingManager.HapticKey, h);
        SettingManager? manager = null;
        // As in the level: the sound player sits beside the settings and plays their clicks.
        _fx.Load(_ =>
        {
            manager = _fx.Add<SettingManager>();
            _fx.Add<SoundController>();
        });
        return manager!;
    }

    private static void Play() => SoundController.Instance.PlaySound(SoundsList.Water, 0.5f);

    [Fact]
    public void SoundSwitchClicksWithItsOldStatusAndSilencesEverySoundAfterIt()
    {
        var settings = Settings();
        Assert.True(settings.SoundStatus);
        Assert.True(settings.HapticStatus);

        // The call flips the switch, whatever its current state: the same argument turns it off
        // here and on again below.
        settings.ChangeSoundSetting(true);
        Assert.Equal(1, _fx.Preferences.GetInt(SettingManager.SoundKey));
        Assert.False(settings.SoundStatus);
        Play();
        // Switching off still clicked; the sound after it did not play.
        Assert.Equal([("click", SoundController.ClickVolume)], _audio.Played);

        settings.ChangeSoundSetting(true);
        Assert.Equal(0, _fx.Preferences.GetInt(SettingManager.SoundKey));
        Assert.True(settings.SoundStatus);
        Play();
        // Switching on was silent; the sound after it played.
        Assert.Equal([("click", SoundController.ClickVolume), ("water_pour", 0.5f)], _audio.Played);
        // The backend's list and the engine's own count must agree: one click and one pour, with
        // nothing started for the silenced sounds.
        Assert.Equal(2, _fx.World.Audio.StartedCount);
    }

    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 0, false, true)]
    public void StoredSwitchesAreLoadedAtCreationWithoutAClick(int sound, int haptic, bool soundOn, bool hapticOn)
    {
        var settings = Settings(sound, haptic);
        Assert.Equal((soundOn, hapticOn), (settings.SoundStatus, settings.HapticStatus));
        // Loading a stored switch must not go through the path that flips it, or the level would
        // open with a click.
        Assert.Empty(_audio.Played);
    }

    [Fact]
    public void HapticSwitchIsStoredAndItsClickFollowsTheSoundSwitch()
    {
        // With sound stored as off, the haptic switch must still be saved and announced, but its
        // click stays silent.
        var settings = Settings(storedSound: 1);
        int changes = 0;
        settings.StatusChanged += () => changes++;
        settings.ChangeHapticSetting(true);
        Assert.Equal(1, _fx.Preferences.GetInt(SettingManager.HapticKey));
        Assert.False(settings.HapticStatus);
        Assert.Empty(_audio.Played);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void ASoundOutsideTheListIsLoggedAndNothingPlays()
    {
        Settings();
        var player = SoundController.Instance;
        // The list is cut down to one clip, so Win, which is number 9, points past its end. The
        // player must warn and return, not throw.
        player.Sounds = [GameSounds.All[0]];
        player.PlaySound(SoundsList.Win, 1f);
        Assert.Empty(_audio.Played);
        Assert.Contains(_fx.Messages(LogLevel.Warning), m => m.Contains("no clip for sound 9", StringComparison.Ordinal));
    }

    [Fact]
    public void EverySoundOfTheListHasItsOwnAudibleClip()
    {
        var clips = GameSounds.All;
        Assert.Equal(Enum.GetValues<SoundsList>().Length, clips.Length);
        // Clip names have to differ because the recording backend, like these tests, tells sounds
        // apart by name.
        Assert.Equal(clips.Length, clips.Select(c => c.Name).Distinct().Count());
        foreach (var clip in clips)
        {
            Assert.InRange(clip.Length, 0.03f, 2f);
            // The loudest sample must be at least half of full scale, so the clip can be heard,
            // and not above 1, where it would clip.
            Assert.InRange(clip.Samples.ToArray().Max(MathF.Abs), 0.5f, 1f);
            // Ending on zero avoids an audible click when the clip stops.
            Assert.Equal(0f, clip.Samples[^1]);
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void PrivacyPolicyOpensOverHttpsAndClicksSoftlyOnlyWithSoundOn(bool soundOn, int clicks)
    {
        var settings = Settings(storedSound: soundOn ? 0 : 1);
        // Links are refused in a headless run, so the world has to count as windowed before one
        // can open.
        _fx.World.Headless = false;
        settings.OpenPP();
        Assert.Equal([ServiceHub.Settings.PrivacyPolicyUrl], _platform.Opened);
        Assert.StartsWith("https://", _platform.Opened[0], StringComparison.Ordinal);
        Assert.Equal(clicks, _audio.Played.Count);
        if (clicks > 0) Assert.Equal(SettingManager.LinkClickVolume, _audio.Played[0].Volume);
    }

    /// <summary>
    /// The first three rows use a good address in a run that must not open it; the last three use a
    /// windowed run with plain http, a local file, and https without a host.
    /// </summary>
    [Theory]
    [InlineData("headless", "https://example.com/a")]
    [InlineData("autoplay", "https://example.com/a")]
    [InlineData("ios", "https://example.com/a")]
    [InlineData("window", "http://example.com/a")]
    [InlineData("window", "file:///etc/passwd")]
    [InlineData("window", "https://")]
    public void LinksOpenOnlyOverHttpsWithSomeoneWatching(string run, string url)
    {
        var settings = Settings();
        _fx.World.Headless = run == "headless";
        if (run == "autoplay") InAppBrowser.LinksAllowed = false;
        if (run == "ios") _platform.PlatformName = "ios";
        settings.OpenLink(url);
        Assert.Empty(_platform.Opened);
    }

    [Fact]
    public void ALinkOpensInAWindowedRun()
    {
        var settings = Settings();
        _fx.World.Headless = false;
        settings.OpenLink("https://example.com/help");
        Assert.Equal(["https://example.com/help"], _platform.Opened);
    }

    public static TheoryData<HapticList, string> SupportedHaptics => new()
    {
        { HapticList.NotificationSuccess, "notification Success" },
        { HapticList.NotificationWarning, "notification Warning" },
        { HapticList.NotificationError, "notification Error" },
        { HapticList.ImpactLight, "impact Light" },
        { HapticList.ImpactMedium, "impact Medium" },
        { HapticList.ImpactHeavy, "impact Heavy" },
        { HapticList.ImpactHeavyWithoutVibro, "impact Heavy" },
        { HapticList.Selection, "selection" },
    };

    [Theory]
    [MemberData(nameof(SupportedHaptics))]
    public void WithSupportEveryKindMapsToThePlugin(HapticList kind, string call)
    {
        var haptics = new RecordingHaptics(supported: true);
        // The plugin is put in place after the constructor has built the fixture and before the
        // scene loads.
        ServiceHub.Haptics = haptics;
        Settings();
        HapticController.UseHaptic(kind);
        Assert.Equal([call], haptics.Calls);
    }

    [Fact]
    public void WithoutSupportOnlyTheStrongKindsVibrateAndHapticsOffSilencesAll()
    {
        var haptics = new RecordingHaptics(supported: false);
        ServiceHub.Haptics = haptics;
        var settings = Settings();
        foreach (var kind in Enum.GetValues<HapticList>()) HapticController.UseHaptic(kind);
        // Without support only two kinds of the whole list fall back to a plain vibration; the
        // others do nothing, so no Impact or Selection call appears.
        Assert.Equal(["vibrate", "vibrate"], haptics.Calls);

        settings.ChangeHapticSetting(true);
        // The list is emptied after the switch is flipped, so anything the flip itself triggered
        // is not counted.
        haptics.Calls.Clear();
        foreach (var kind in Enum.GetValues<HapticList>()) HapticController.UseHaptic(kind);
        Assert.Empty(haptics.Calls);
    }

    [Fact]
    public void DesktopHapticsReportNoSupport() => Assert.False(new DesktopHaptics().IsSupported);

    /// <summary>
    /// The area's corner decides whether the panel moves, not how far: (0, 34) and (12, 0) lead to
    /// the same offsets.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 34f, true)]
    [InlineData(12f, 0f, true)]
    public void SafeAreaMovesThePanelOnlyWhenItsCornerIsShifted(float x, float y, bool moves)
    {
        // The override must be set before the load, since the component adjusts its panel as the
        // scene starts.
        _fx.World.Application.SafeAreaOverride = new Rect(x, y, 500f, 800f);
        RectTransform? panel = null;
        _fx.Load(w =>
        {
            var canvas = w.Ui.CreateCanvas("c", RenderMode.ScreenSpace, 0);
            panel = w.Ui.CreateElement("Panel", canvas.Transform);
            panel.AnchorMin = Vector2.Zero;
            panel.AnchorMax = Vector2.One;
            panel.OffsetMin = new Vector2(5f, 6f);
            panel.OffsetMax = new Vector2(-7f, -8f);
            var safe = panel.GameObject.AddComponent<MobileSafeArea>();
            safe.SaveAreaHorizontal = 10f;
            safe.SizeOffsetTop = 0f;
            safe.SizeOffsetBottom = 40f;
        });
        var before = (new Vector2(5f, 6f), new Vector2(-7f, -8f));
        if (!moves)
        {
            Assert.Equal(before, (panel!.OffsetMin, panel.OffsetMax));
            return;
        }
        // Shifted by (10, -80), then the bottom offset set to 40; the top offset is 0 and stays.
        Assert.Equal(new Vector2(15f, 40f), panel!.OffsetMin);
        // The top right corner gets the same shift as the bottom left: -7 + 10 is 3 and -8 - 80 is
        // -88.
        Assert.Equal(new Vector2(3f, -88f), panel.OffsetMax);
    }

    /// <summary>
    /// The first flag belongs to the object hidden on Android and the second to the one hidden on
    /// iOS, so on "ios" the first stays shown. On desktop neither is switched off.
    /// </summary>
    [Theory]
    [InlineData("ios", true, false)]
    [InlineData("android", false, true)]
    [InlineData("desktop", true, true)]
    public void PlatformHidersSwitchOffTheirObjectOnTheirPlatformOnly(string platform, bool androidHiderShown, bool iosHiderShown)
    {
        _platform.PlatformName = platform;
        GameObject? onAndroid = null, onIos = null;
        _fx.Load(_ =>
        {
            onAndroid = _fx.Add<HiddenOnAndroid>().GameObject;
            onIos = _fx.Add<HiddenOniOS>().GameObject;
        });
        _fx.Step();
        Assert.Equal((androidHiderShown, iosHiderShown), (onAndroid!.ActiveSelf, onIos!.ActiveSelf));
    }
}
