/*
 * Walks the start screen's language button through its full cycle and checks that its own label,
 * the Play label and the stored preference change together. One more tap then leaves the scene in
 * German before the game starts, so the texts of the in-game panel can be compared with German
 * ones.
 */
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Localization;
using Bloomguard.Game.Tests.Ui;

namespace Bloomguard.Game.Tests.Localization;

public sealed class LanguageButtonTests
{
    [Fact]
    public void EachTapShowsTheNextLanguageEverywhereAndKeepsIt()
    {
        var scene = new ScreensScene();
        scene.Fx.Step(3);
        var button = Pointer.Find<Button>(scene.Screens.StartScreen, "Language");
        var play = Pointer.Find<Button>(scene.Screens.StartScreen, "Play").GetComponentInChildren<Text>()!;
        var seen = new List<(string Language, string Play, string Stored)>();
        for (int i = 0; i < 3; i++)
        {
            Pointer.Tap(scene.Fx, button);
            seen.Add((button.GetComponentInChildren<Text>()!.Value, play.Value, scene.Fx.Preferences.GetString(LocalText.PreferenceKey)));
        }
        // Three taps from English lead back to English, so a cycle that stopped, skipped or
        // repeated a language would fail here.
        Assert.Equal([("Deutsch", "Spielen", "German"), ("Русский", "Играть", "Russian"), ("English", "Play", "English")], seen);

        // The panel and the flower, started in English, follow too.
        Pointer.Tap(scene.Fx, button);
        scene.Screens.StartScreen.StartGame();
        scene.Fx.Step(10);
        var panel = scene.Screens.GameUI.GameObject.GetComponentsInChildren<Text>().Select(static t => t.Value).ToList();
        Assert.Contains("Gesundheit", panel);
        Assert.Contains("Wachstumstempo", panel);
        Assert.Equal("100 %", scene.Screens.GameUI.accelerationFactorText!.Value);
    }
}
