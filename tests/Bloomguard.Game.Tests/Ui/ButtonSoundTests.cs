/*
 * Checks the sound and haptic feedback of the screens, partly by inspecting components and partly
 * by recording what is played. The first test walks the whole canvas and looks at the components
 * on its buttons. The others swap in a RecordingAudio as the audio backend and then compare the
 * clips it collected, so the swap has to come before the action under test.
 */
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Core;
using Bloomguard.Game.Haptics;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Ui;

public sealed class ButtonSoundTests
{
    [Fact]
    public void EveryButtonOfTheScreensClicksAndTapsLightly()
    {
        var scene = new ScreensScene();
        // Inactive objects are included, since windows that are closed at the start have buttons
        // too.
        var buttons = scene.Screens.Canvas.GameObject.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            // The switches click through the setting itself, with the status from before the change;
            // the privacy link clicks softly after opening.
            bool isSwitch = b.GetComponent<SettingToggle>() is not null || b.GameObject.Name == "PrivacyPolicy";
            Assert.True(isSwitch || b.GetComponent<SoundOnButton>() is not null, $"{b.GameObject.Name} does not click");
            // Exactly one of the two may hold: a switch that also carried SoundOnButton gives true
            // != true, which fails as a double click.
            Assert.True(isSwitch != (b.GetComponent<SoundOnButton>() is not null), $"{b.GameObject.Name} clicks twice");
            Assert.True(b.GetComponent<ButtonHaptick>() is not null, $"{b.GameObject.Name} gives no haptic tap");
        }
    }

    [Fact]
    public void ATapOnPlayClicksOnceWhenThePointerComesUp()
    {
        var scene = new ScreensScene();
        var audio = new RecordingAudio();
        scene.World.Audio.Backend = audio;
        scene.Fx.Step();
        var play = Pointer.Find<Button>(scene.Screens.StartScreen, "Play");
        var at = play.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        // Press and release are stepped separately to show that the press alone plays nothing and
        // the click belongs to the release.
        scene.World.Input.SetPointer(at, true);
        scene.Fx.Step();
        Assert.Empty(audio.Played);
        scene.World.Input.SetPointer(at, false);
        scene.Fx.Step();
        Assert.Equal([("click", SoundController.ClickVolume)], audio.Played);
        Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);
    }

    [Theory]
    [InlineData(StateFlower.win, "chime")]
    [InlineData(StateFlower.die, "sad_tone")]
    public void TheEndOfALevelHasItsSound(StateFlower end, string clip)
    {
        var scene = new ScreensScene().Started();
        var audio = new RecordingAudio();
        // Attached only after Started, so sounds from starting the level are not in the list and
        // the clip must be the sole entry.
        scene.World.Audio.Backend = audio;
        scene.Flower.SetNewStateFlower(end);
        Assert.Equal([clip], audio.Played.Select(p => p.Clip));
    }
}
