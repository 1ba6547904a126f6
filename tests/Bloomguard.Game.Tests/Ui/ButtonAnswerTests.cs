/*
 * Taps tool buttons in the running level scene and checks what the panel answers when a tap starts
 * nothing. Each test builds its own ToolsScene, starts play and sends the tap through Pointer,
 * then reads the panel's buttonAnswer. One test expects a line and a shake that both end by
 * themselves; the other expects silence, because the spider has a bug to go for.
 */
using System.Numerics;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Localization;
using Bloomguard.Game.Tests.Tools;
using Bloomguard.Game.Tools;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Ui;

public sealed class ButtonAnswerTests
{
    private static Button ButtonOf(ToolsScene s, string name) => Pointer.Find<Button>(s.Panel, name);

    [Theory]
    [InlineData(ToolButtonsBuilder.SpiderName, LocalKeys.AnswerNothingToCatch)]
    [InlineData(ToolButtonsBuilder.GasSprayName, LocalKeys.HintSpray)]
    public void AButtonThatStartsNothingShakesAndSaysWhy(string button, string key)
    {
        var s = new ToolsScene().Started();
        var answer = s.Panel.buttonAnswer!;
        Assert.False(answer.IsShown);

        Pointer.Tap(s.Fx, ButtonOf(s, button));

        Assert.True(answer.IsShown);
        Assert.Equal(key, answer.LastKey);
        Assert.Equal(LocalText.Instance.GetTextByKey(key), answer.line!.Value);
        Assert.True(Spider.Instance.IsIdle);
        s.Step(2);
        // Read a couple of frames in, while the shake still holds the button away from its rest
        // rotation.
        Assert.NotEqual(Quaternion.Identity, ButtonOf(s, button).Transform.LocalRotation);
        // It settles back and the line goes.
        s.Seconds(ButtonAnswer.ShowFor + 0.2f);
        Assert.False(answer.IsShown);
        Assert.Equal(Quaternion.Identity, ButtonOf(s, button).Transform.LocalRotation);
        s.Fx.AssertNoErrors();
    }

    [Fact]
    public void TheSpiderButtonSaysNothingWhenThereIsABugToCatch()
    {
        var s = new ToolsScene(gs => gs.maxCountCaterpillar = 2, bugs: true).Started();
        var bugs = Bloomguard.Game.Bugs.EnemyController.Instance;
        // Set before the test adds its own caterpillar, which is marked visible by hand so that
        // the spider has something to catch at once.
        bugs.stopSpawn = true;
        bugs.SpawnCaterpillar();
        bugs.listCaterpillar[0].isVisible = true;

        Pointer.Tap(s.Fx, ButtonOf(s, ToolButtonsBuilder.SpiderName));

        Assert.False(Spider.Instance.IsIdle);
        Assert.False(s.Panel.buttonAnswer!.IsShown);
    }
}
