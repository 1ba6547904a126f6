/*
 * Tests that AutoPlayer presses a watched button by sending taps through the pointer, after a
 * reaction time. Screen builds a small world with a button under a CanvasGroup and counts real
 * clicks apart from the player's own Taps, so a test can tell a tap that was sent from one that
 * reached the button. Times are counted in frames of 1/30 s.
 */
using System.Numerics;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Level;

namespace Bloomguard.Game.Tests.Level;

public sealed class AutoPlayerTests
{
    private sealed class Screen
    {
        public Screen()
        {
            // The size is set before Load, so the canvas is built for a 540 by 960 screen.
            Fixture.World.Application.ScreenWidth = 540;
            Fixture.World.Application.ScreenHeight = 960;
            Fixture.Load(w =>
            {
                var canvas = w.Ui.CreateCanvas("MainMenu", RenderMode.ScreenSpace, 0);
                var panel = w.Ui.CreateElement("Panel", canvas.Transform);
                panel.Stretch();
                // The group sits on the button's parent, so turning off Interactable here shuts
                // the button too.
                Group = panel.GameObject.AddComponent<CanvasGroup>();
                var rt = w.Ui.CreateElement("Play", panel.Transform);
                rt.Place(new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 160));
                rt.GameObject.AddComponent<Image>();
                Button = rt.GameObject.AddComponent<Button>();
                Button.OnClick.AddListener(() => Clicks++);
                Player = w.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
                Player.Watch(Button);
            });
        }

        public GameFixture Fixture { get; } = new();
        public CanvasGroup Group { get; private set; } = null!;
        public Button Button { get; private set; } = null!;
        public AutoPlayer Player { get; private set; } = null!;
        public int Clicks { get; private set; }
    }

    [Fact]
    public void TapsAReadyButtonOnceThroughThePointerAfterItsReactionTime()
    {
        var s = new Screen();

        s.Fixture.Step(20); // 0.67 s: not yet
        Assert.Equal(0, s.Clicks);
        s.Fixture.Step(10);
        Assert.Equal(1, s.Clicks);
        Assert.Equal(1, s.Player.Taps);
    }

    [Fact]
    public void WaitsWhileTheWindowTakesNoInputAndCountsFromWhenItDoes()
    {
        var s = new Screen();
        s.Group.Interactable = false;

        s.Fixture.Step(60);
        Assert.Equal(0, s.Player.Taps);

        s.Group.Interactable = true;
        // Had the 2 s of waiting counted, the click would already have come within these 20
        // frames.
        s.Fixture.Step(20);
        Assert.Equal(0, s.Clicks);
        s.Fixture.Step(10);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void ATapCaughtByAWindowInFrontDoesNotClickTheButton()
    {
        var s = new Screen();
        var w = s.Fixture.World;
        // A full-screen panel that blocks taps goes over the button.
        var blocker = w.Ui.CreateCanvas("Pause", RenderMode.ScreenSpace, 5);
        var shade = w.Ui.CreateElement("Shade", blocker.Transform);
        shade.Stretch();
        shade.GameObject.AddComponent<Image>();

        s.Fixture.Step(40);
        // The tap was made, yet the front canvas took it.
        Assert.True(s.Player.Taps >= 1);
        Assert.Equal(0, s.Clicks);
    }
}
