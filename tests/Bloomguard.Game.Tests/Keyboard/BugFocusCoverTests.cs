using Bloomguard.Engine.Input;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Keyboard;
using Bloomguard.Game.Level;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Keyboard;

/// <summary>The keyboard ring offers only bugs a tap could reach: none behind the panel or the tool row.</summary>
public sealed class BugFocusCoverTests
{
    private const float Moved = 12f;

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void NoBugBehindTheToolRowIsInView(int percent)
    {
        var f = new GameFixture(seed: 7);
        f.World.Application.ScreenWidth = 1080;
        f.World.Application.ScreenHeight = 1920;
        f.Preferences.SetInt(AccessSettings.TextSizeKey, percent);
        foreach (var card in Enum.GetValues<FirstCards.Card>()) f.Preferences.SetInt(FirstCards.PreferenceKey(card), 1);
        LevelScenes.Register(f.World, new LevelOptions { MaxLevels = 1 });
        f.World.Scenes.LoadImmediate(0);
        f.Step(2);
        f.World.Input.SetKey(Key.Enter, true);
        f.Step();
        f.World.Input.SetKey(Key.Enter, false);
        var focus = f.World.FindFirstObjectByType<BugFocus>()!;
        int hidden = 0, shown = 0;
        for (int frame = 0; frame < 30 * 60 && !f.World.Application.QuitRequested; frame++)
        {
            f.Step();
            var camera = f.World.Rendering.MainCamera!;
            float covered = HudLayout.CoveredTop();
            // Out of play (a card, the level's end) the ring keeps its last list untouched.
            bool inPlay = PauseController.LevelInPlay && !PauseController.Instance.IsPaused && f.World.Time.TimeScale > 0f;
            for (int i = 0; inPlay && i < focus.InView.Count; i++)
            {
                var s = camera.WorldToScreenPoint(focus.InView[i].Bug.GetTransform().Position);
                // The ring's list is from earlier in the frame: the bug and the chosen button's
                // swell may have moved a few pixels since.
                Assert.True(s.Y >= covered - Moved, $"{percent} %, frame {frame}: a bug at {s.Y:0} px is offered behind the tool row (top {covered:0})");
                shown++;
            }
            var caterpillars = EnemyController.Instance.listCaterpillar;
            for (int i = 0; i < caterpillars.Count; i++)
            {
                if (!caterpillars[i].IsVisible()) continue;
                var s = camera.WorldToScreenPoint(caterpillars[i].Transform.Position);
                if (s.Z > 0f && s.Y >= 0f && s.Y < covered - Moved) hidden++;
            }
        }
        Assert.True(shown > 0, "no bug was ever offered");
        // The camera leaves room above the panel at every text size, so no caterpillar hides there.
        Assert.True(hidden == 0, $"{percent} %: a caterpillar was behind the tool row in {hidden} frames");
    }
}
