/*
 * Checks the tool panel from the player's side: taps and key presses go in, and the tests read the
 * selected tool, the button timers, the highlight scales and the hints. Two separate things can
 * refuse a use: the shared useNow gate, closed while a tool works, and each button's own canUse,
 * false while it cools down. A tool may also refuse by itself while its doNow is still set. Each
 * test builds its own ToolsScene, usually calls Started to put the level in play, and then steps
 * game time.
 */
using System.Numerics;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Tests.Ui;
using Bloomguard.Game.Tools;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Tools;

/// <summary>The tool buttons, their cooldowns and the one-tool gate, driven by taps and keys.</summary>
public sealed class ToolPanelTests
{
    private static Button ButtonOf(ToolsScene s, string name) => Pointer.Find<Button>(s.Panel, name);

    private static void Tap(ToolsScene s, string name) => Pointer.Tap(s.Fx, ButtonOf(s, name));

    /// <summary>
    /// The enum value is used as the index, so listDownButton must hold its buttons in the order of
    /// SelectTools.
    /// </summary>
    private static float ScaleOf(ToolsScene s, int select) => s.Panel.listDownButton[select].Transform.LocalScale.X;

    [Fact]
    public void TheSprayIsSelectedWhenTheLevelBegins()
    {
        var s = new ToolsScene().Started();
        // One second lets the highlight tween finish, so the scales can be compared with their end
        // values to three decimals.
        s.Seconds(1f);
        Assert.Equal(SelectTools.gasSpray, s.Panel.currentSelectTools);
        Assert.Equal(1.25f, ScaleOf(s, (int)SelectTools.gasSpray), 3);
        Assert.Equal(1f, ScaleOf(s, (int)SelectTools.wateringCan), 3);
        Assert.Equal(1f, ScaleOf(s, (int)SelectTools.scoop), 3);
        s.Fx.AssertNoErrors();
    }

    [Fact]
    public void TheCooldownStartsAtTheTapFillsLinearlyAndEndsWithAPulse()
    {
        var s = new ToolsScene(gs => gs.cooldownWaterCan = 10f).Started();
        var timer = s.Panel.buttonTimerWaterCan!;
        Tap(s, ToolButtonsBuilder.WateringCanName);
        Assert.False(timer.canUse);
        Assert.True(s.Can.doNow);
        // Of a 10 s cooldown, 0.02 is 0.2 s, which leaves room for the frames that pass around the
        // tap.
        Assert.InRange(timer.buttonFace!.FillAmount, 0f, 0.02f);

        s.Seconds(5f);
        // Five of ten seconds should fill half the face; 0.03 either way allows for 0.3 s of
        // drift.
        Assert.InRange(timer.buttonFace.FillAmount, 0.47f, 0.53f);
        Assert.False(timer.canUse);

        Assert.True(s.StepUntil(() => timer.canUse, 6f));
        // This is the world's time, not the time since the tap, so the upper bound also covers
        // whatever ran before it.
        Assert.InRange(s.Fx.World.Time.Time, 10f, 11f);
        // Six frames in, the pulse is still swelling or shrinking; a second later it must have
        // settled back at 1.
        s.Step(6);
        Assert.True(timer.buttonFace.Transform.LocalScale.X > 1.05f, "the face pulses when the button is ready");
        s.Seconds(1f);
        Assert.Equal(1f, timer.buttonFace.Transform.LocalScale.X, 3);
        Assert.Equal(1f, timer.buttonFace.FillAmount);
    }

    [Fact]
    public void ATapWhileAnotherToolWorksOrWhileCoolingDownDoesNothing()
    {
        var s = new ToolsScene().Started();
        Tap(s, ToolButtonsBuilder.ScoopName);
        Assert.True(s.Tools.useNow);

        Tap(s, ToolButtonsBuilder.WateringCanName);
        // A refused tap must not spend the button's cooldown, so the can is still ready although
        // it was tapped.
        Assert.True(s.Panel.buttonTimerWaterCan!.canUse);
        Assert.False(s.Can.doNow);
        Assert.Equal(SelectTools.scoop, s.Panel.currentSelectTools);

        // The scoop is done but still cooling down: another tap does nothing either.
        Assert.True(s.StepUntil(() => s.Scoop.IsIdle, 10f));
        // The scoop is idle and the gate is open here, so the cooldown alone is left to refuse the
        // next tap.
        Assert.False(s.Panel.buttonTimerScoop!.canUse);
        int throws = s.Figures.Throws;
        Tap(s, ToolButtonsBuilder.ScoopName);
        Assert.False(s.Tools.useNow);
        Assert.False(s.Scoop.doNow);
        Assert.Equal(throws, s.Figures.Throws);
    }

    [Fact]
    public void ARefusedRequestNeitherClosesTheGateNorStartsACooldown()
    {
        // The can frees the tools 0.4 s before it is back at rest and refuses a use until then.
        var s = new ToolsScene(gs =>
        {
            // With no cooldown the button is ready at once, which leaves the can's own refusal as
            // the only thing that can stop the second tap.
            gs.cooldownWaterCan = 0f;
            gs.countPushWaterCan = new Vector2(1f, 1f);
        }).Started();
        Tap(s, ToolButtonsBuilder.WateringCanName);
        Assert.True(s.StepUntil(() => !s.Tools.useNow, 5f));
        // This is the moment under test: useNow is already false while the can's doNow is still
        // true.
        Assert.True(s.Can.doNow);

        Assert.False(s.Tools.DoWateringCan());
        Tap(s, ToolButtonsBuilder.WateringCanName);
        Assert.False(s.Tools.useNow);
        // The selection went back to the spray when the can freed the tools, and a refused tap
        // must not move it to the can again.
        Assert.Equal(SelectTools.gasSpray, s.Panel.currentSelectTools);

        // The tools are not blocked: the scoop goes at once, and the can again once at rest.
        Tap(s, ToolButtonsBuilder.ScoopName);
        Assert.True(s.Scoop.doNow);
        // Both must be idle before the last tap, or the gate held by the scoop would refuse the
        // can for another reason.
        Assert.True(s.StepUntil(() => s.Scoop.IsIdle && s.Can.IsIdle, 10f));
        Assert.True(s.Panel.buttonTimerWaterCan!.canUse);
        Tap(s, ToolButtonsBuilder.WateringCanName);
        Assert.True(s.Can.doNow);
        s.Fx.AssertNoErrors();
    }

    [Theory]
    [InlineData(ToolButtonsBuilder.WateringCanName)]
    [InlineData(ToolButtonsBuilder.ScoopName)]
    public void TheSprayIsSelectedAgainOnceTheCanOrTheScoopIsDone(string button)
    {
        var s = new ToolsScene().Started();
        Tap(s, button);
        // Without this check the test would pass even if the tap did nothing, since the spray is
        // selected from the start.
        Assert.NotEqual(SelectTools.gasSpray, s.Panel.currentSelectTools);
        Assert.True(s.StepUntil(() => !s.Tools.useNow, 15f));
        Assert.Equal(SelectTools.gasSpray, s.Panel.currentSelectTools);
        s.Seconds(1f);
        Assert.Equal(1.25f, ScaleOf(s, (int)SelectTools.gasSpray), 3);
    }

    [Theory]
    [InlineData(SelectTools.wateringCan)]
    [InlineData(SelectTools.scoop)]
    [InlineData(SelectTools.gasSpray)]
    public void EveryToolFreesTheGateOnceThroughTheCoordinator(SelectTools tool)
    {
        var s = new ToolsScene().Started();
        var released = new List<(SelectTools Tool, bool GateOpen)>();
        // The handler notes the gate as it stands during the event, so a listener that starts
        // another tool at once is known to find it open.
        s.Tools.Released += t => released.Add((t, !s.Tools.useNow));
        bool started = tool switch
        {
            SelectTools.wateringCan => s.Tools.DoWateringCan(),
            SelectTools.scoop => s.Tools.DoScoop(),
            _ => s.Tools.DoGasSpray(new TargetBug(1, false)),
        };
        Assert.True(started);
        Assert.Empty(released);
        Assert.True(s.StepUntil(() => !s.Tools.useNow, 15f));
        // The extra second gives a second, unwanted release time to show up in the list.
        s.Seconds(1f);
        // One entry with the right tool and true proves three things together: a single release,
        // for this tool, raised after the gate opened.
        Assert.Equal([(tool, true)], released);
    }

    [Fact]
    public void ACooldownOfZeroLeavesTheButtonReadyAndFull()
    {
        var s = new ToolsScene(gs => gs.cooldownScoop = 0f).Started();
        var timer = s.Panel.buttonTimerScoop!;
        Tap(s, ToolButtonsBuilder.ScoopName);
        Assert.True(s.Scoop.doNow);
        // A zero cooldown must never pass through an empty, unready state, so this is checked
        // right after the tap and not some frames later.
        Assert.True(timer.canUse);
        Assert.Equal(1f, timer.buttonFace!.FillAmount);
        // The button is ready, but the scoop still has to finish its own work before a second tap
        // can start it.
        Assert.True(s.StepUntil(() => s.Scoop.IsIdle, 10f));
        Tap(s, ToolButtonsBuilder.ScoopName);
        Assert.True(s.Scoop.doNow);
    }

    [Fact]
    public void NewHighlightTweensStartFromWhereTheOldOnesStopped()
    {
        var s = new ToolsScene().Started();
        s.Seconds(1f);
        var ui = s.Panel;
        // The can's button starts at scale 1 and grows towards 1.25; three frames leave it part of
        // the way, where a jump to either end would show.
        ui.SelectThis(ui.listDownButton[0]);
        s.Step(3);
        float can = ScaleOf(s, 0);
        Assert.InRange(can, 1.01f, 1.24f);
        ui.SelectThis(ui.listDownButton[2]);
        // No frame has passed since the new selection, so the scale must be exactly what it was:
        // replacing a tween must not snap it to an end.
        Assert.Equal(can, ScaleOf(s, 0));
        s.Step();
        Assert.True(ScaleOf(s, 0) < can, "the can's button shrinks back from where it was");
        // After two selections in a row the list still holds three tweens, so the replaced ones do
        // not pile up.
        Assert.Equal(3, ui.listTweens.Count);
    }

    [Theory]
    [InlineData(Key.Digit1, nameof(SelectTools.wateringCan))]
    [InlineData(Key.Digit2, nameof(SelectTools.scoop))]
    public void KeysPressTheCanAndTheScoopButtons(Key key, string tool)
    {
        var s = new ToolsScene().Started();
        // The key is held for one frame and then let go, which makes a single press.
        s.Fx.World.Input.SetKey(key, true);
        s.Step();
        s.Fx.World.Input.SetKey(key, false);
        s.Step();
        Assert.Equal(Enum.Parse<SelectTools>(tool), s.Panel.currentSelectTools);
        Assert.True(s.Tools.useNow);
    }

    /// <summary>
    /// The three cases are a level not yet started, one won and one lost; a null end leaves the
    /// flower's state alone.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, StateFlower.win)]
    [InlineData(true, StateFlower.die)]
    public void KeysDoNothingOutsideALevelInPlay(bool started, StateFlower? end)
    {
        var s = new ToolsScene();
        if (started) s.Started();
        else s.Step(2);
        if (end is { } state) s.Flower.SetNewStateFlower(state);
        s.Fx.World.Input.SetKey(Key.Digit1, true);
        s.Step();
        Assert.False(s.Can.doNow);
        Assert.False(s.Tools.useNow);
    }

    [Fact]
    public void PauseHoldsTheToolsTheParticlesAndTheCooldowns()
    {
        var s = new ToolsScene().Started();
        Tap(s, ToolButtonsBuilder.WateringCanName);
        // Drops must already be falling, or there would be no particle to watch; the ten frames
        // after this give them time to appear.
        Assert.True(s.StepUntil(() => s.Can.needGeneration, 3f));
        s.Step(10);
        PauseController.Instance.Pause();
        // One frame passes after the pause before the values are read, so they are taken with the
        // pause already in force.
        s.Step();
        var pool = Bloomguard.Game.Pool.PoolsController.Instance.oneWater!;
        int live = pool.Spawned;
        var view = s.Can.view!.Position;
        float cooldown = s.Panel.buttonTimerWaterCan!.currentTime;
        var drop = FirstLive(pool);
        var dropAt = drop.Transform.Position;

        // Three seconds of frames go by while paused, and every value is compared exactly, so even
        // a single frame of movement would fail.
        s.Seconds(3f);
        Assert.Equal(live, pool.Spawned);
        Assert.Equal(view, s.Can.view.Position);
        Assert.Equal(cooldown, s.Panel.buttonTimerWaterCan.currentTime);
        Assert.Equal(dropAt, drop.Transform.Position);

        PauseController.Instance.Resume();
        s.Step(2);
        Assert.NotEqual(dropAt, drop.Transform.Position);
        // currentTime counts down, so a smaller value means the cooldown is running again.
        Assert.True(s.Panel.buttonTimerWaterCan.currentTime < cooldown);
    }

    [Fact]
    public void TheCanHintShowsOncePerPlayerAndGoesWhenTheCanIsUsed()
    {
        var s = new ToolsScene().Started();
        var hints = s.Panel.GameObject.GetComponent<FirstHints>()!;
        s.Step(2);
        Assert.True(hints.canHint!.ActiveSelf);
        // The preference is already stored while the hint is showing, before the can is used, so a
        // player who ignores the hint has still had it.
        Assert.Equal(1, s.Fx.Preferences.GetInt(FirstHints.CanHintShownKey));
        Tap(s, ToolButtonsBuilder.WateringCanName);
        Assert.False(hints.canHint.ActiveSelf);

        // The next level, with the same player's preferences: no hint again.
        Bloomguard.Game.Core.MainLogic.Instance.RestartScene();
        // The restarted scene gets two frames to come up before Started puts its level in play.
        s.Step(2);
        s.Started();
        s.Seconds(1f);
        // The hints are looked up again through GameUI.Instance, because the earlier variable was
        // taken before the restart.
        Assert.False(GameUI.Instance.GameObject.GetComponent<FirstHints>()!.canHint!.ActiveSelf);
    }

    [Fact]
    public void TheBugHintShowsWhenTheFirstBadBugIsInSightAndGoesWithTheFirstSpray()
    {
        var s = new ToolsScene().Started();
        var hints = s.Panel.GameObject.GetComponent<FirstHints>()!;
        bool inSight = false;
        // The lambda reads the local variable each time it is called, so setting inSight later
        // changes the answer without a new delegate.
        hints.badBugInSight = () => inSight;
        s.Seconds(1f);
        Assert.False(hints.bugHint!.ActiveSelf);
        inSight = true;
        s.Step();
        Assert.True(hints.bugHint.ActiveSelf);
        // The spray is asked for directly from the tools, not by a tap on the bug, and the hint is
        // checked one frame later.
        s.Tools.DoGasSpray(new TargetBug(1));
        s.Step();
        Assert.False(hints.bugHint.ActiveSelf);
        Assert.Equal(1, s.Fx.Preferences.GetInt(FirstHints.BugHintShownKey));
    }

    [Fact]
    public void TheBugHintWaitsForARealBadBugOnScreen()
    {
        var s = new ToolsScene(bugs: true).Started();
        var hints = s.Panel.GameObject.GetComponent<FirstHints>()!;
        var bugs = Bloomguard.Game.Bugs.EnemyController.Instance;
        Assert.False(hints.bugHint!.ActiveSelf);
        Assert.True(s.StepUntil(() => hints.bugHint.ActiveSelf, 40f));
        // The hint alone would not show why it came up; at least one bad fly or caterpillar must
        // be visible in the same frame.
        Assert.True(bugs.listBadFly.Exists(f => f.IsVisible()) || bugs.listCaterpillar.Exists(c => c.IsVisible()));
    }

    /// <summary>
    /// Returns the first spawned particle, in pool order, that is both in use and moving forward.
    /// It throws when there is none, so a test that paused too early fails here with a clear
    /// message and not later on a null.
    /// </summary>
    internal static OneWater FirstLive(Bloomguard.Game.Pool.VornPoolSceneObject pool)
    {
        for (int i = 0; i < pool.Spawned; i++)
        {
            var p = pool.GetSpawned(i)!.GetComponent<OneWater>()!;
            if (p.InUse && p.needMoveForward) return p;
        }
        throw new InvalidOperationException("No drop is falling.");
    }
}
