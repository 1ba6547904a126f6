/*
 * Looks at the texts that labels really show rather than at the tables. The first test plays a
 * Russian game from the start screen through a pause to the win, gathers the label values at three
 * stages and searches them for Latin letters. The second gives a lone label an unknown key and
 * then a known one.
 */
using System.Text.RegularExpressions;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Localization;
using Bloomguard.Game.Tests.Ui;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Localization;

public sealed class ScreenTextTests
{
    /// <summary>
    /// In Russian no shown text keeps a Latin letter (the game's name aside), so a text left out
    /// of the tables, or set in code without a lookup, shows up here.
    /// </summary>
    [Fact]
    public void InRussianEveryShownTextIsTranslated()
    {
        var scene = new ScreensScene(growTime: 2f, russian: true);
        var seen = new List<string>();
        // Runs again at each stage because the windows open one after another; texts gathered
        // twice do no harm, as Distinct drops them.
        void Collect()
        {
            foreach (var t in scene.Screens.Canvas.GameObject.GetComponentsInChildren<Text>())
                if (t.Value.Length > 0) seen.Add(t.Value);
        }
        scene.Fx.Step(3);
        Collect();
        scene.Screens.StartScreen.StartGame();
        scene.Fx.Step(20);
        PauseController.Instance.Pause();
        scene.Fx.Step(20);
        Collect();
        PauseController.Instance.Resume();
        Assert.True(scene.Fx.StepUntil(() => scene.Flower.GetNewStateFlower() == StateFlower.win, 400));
        // The end window opens two seconds after the win.
        scene.Fx.Step(90);
        Collect();
        // These known texts prove that each stage was really reached; an empty list would hold no
        // Latin letters either.
        Assert.Contains("Играть", seen);
        Assert.Contains("Пауза", seen);
        Assert.Contains("Цветок вырос!", seen);
        Assert.Contains("Здоровье", seen);
        Assert.Contains("Скорость роста", seen);
        var latin = seen.Where(s => s != "Bloomguard" && Regex.IsMatch(s, "[A-Za-z]")).Distinct();
        Assert.Empty(latin);
        Assert.Equal(StateFlower.win, scene.Flower.GetNewStateFlower());
    }

    [Fact]
    public void AMissingKeyShowsItsMarkInRed()
    {
        var fx = new GameFixture();
        Text? text = null;
        fx.Load(w =>
        {
            var canvas = w.Ui.CreateCanvas("c", RenderMode.ScreenSpace, 0);
            text = UiKit.LocalLabel(w.Ui.CreateElement("t", canvas.Transform), "no_such_key", 40f, UiKit.Ink);
        });
        fx.Step();
        Assert.Equal("[ERROR KEY no_such_key]", text!.Value);
        Assert.Equal(UILocalization.MissingColor, text.Color);

        // Setting the key refreshes the label at once: no Step comes before the next assert.
        text.GameObject.GetComponent<UILocalization>()!.Key = LocalKeys.Play;
        Assert.Equal("Play", text.Value);
    }
}
