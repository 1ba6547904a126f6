/*
 * Checks how MainLogic's static DelayedCall and Float count time, by stepping a fixture world with
 * a fixed frame length and comparing which callbacks ran. A test first calls Scene, which puts a
 * MainLogic into a loaded world and steps past the main menu frame; the static calls then act on
 * that instance. Elapsed time starts with the calling frame's share, and an action completes on
 * the first later frame that finds its time already used up. Expected frame counts and values
 * below follow from that rule, with pause, owners, disabling and scene reload as the exceptions.
 */
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Core;

public sealed class MainLogicTimingTests
{
    // 1/8 s frames keep the sums exact.
    private const float Frame = 0.125f;

    /// <summary>
    /// The component is created inside the load callback, so logic is only set once Load has run
    /// it. Tests that ignore the returned values still need this call, because the static methods
    /// depend on the MainLogic it sets up.
    /// </summary>
    private static (GameFixture fx, MainLogic logic) Scene()
    {
        var fx = new GameFixture(frameTime: Frame);
        MainLogic? logic = null;
        fx.Load(w =>
        {
            logic = fx.Add<MainLogic>();
            logic.gs = GameFixture.LoadSettings();
        });
        fx.Step(); // first frame: main menu
        return (fx, logic!);
    }

    [Fact]
    public void DelayedCallWithNoTimeRunsBeforeReturning()
    {
        var (_, _) = Scene();
        int calls = 0;
        MainLogic.DelayedCall(0f, () => calls++);
        Assert.Equal(1, calls);
        MainLogic.DelayedCall(-1f, () => calls++);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// For 0.3 the call itself counts 0.125, the next two frames bring 0.25 and 0.375, and the
    /// third finds the delay passed and fires. An exact hit also waits: 0.25 is reached on the
    /// first frame but fires on the second.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 1)] // the calling frame's time counts
    [InlineData(0.25f, 2)]
    [InlineData(0.3f, 3)]
    [InlineData(1f, 8)]
    public void DelayedCallFiresOnTheExpectedFrameAfterTheCall(float delay, int framesAfterCall)
    {
        var (fx, _) = Scene();
        int calls = 0;
        MainLogic.DelayedCall(delay, () => calls++);
        // For the 0.125 case this steps zero frames, so the check below sees the state straight
        // after the call.
        fx.Step(framesAfterCall - 1);
        Assert.Equal(0, calls);
        fx.Step();
        Assert.Equal(1, calls);
        fx.Step(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DelayedCallStartedInsideAFrameIsSteppedOnceThatFrame()
    {
        var (fx, _) = Scene();
        int calls = 0;
        var starter = fx.Add<Starter>();
        starter.Run = () => MainLogic.DelayedCall(0.25f, () => calls++);
        // The starter updates after MainLogic, so the frame it calls in must not step it twice.
        fx.Step(); // calls DelayedCall: elapsed 0.125
        fx.Step(); // 0.25
        Assert.Equal(0, calls);
        fx.Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void FloatRampsLinearlyAndEndsWithToThenEnd()
    {
        var (fx, _) = Scene();
        var seen = new List<string>();
        MainLogic.Float(0f, 1f, 0.5f, v => seen.Add($"a{v}"), v => seen.Add($"e{v}"));
        fx.Step(10);
        // The call reports 0.25 at once (0.125 / 0.5), and three frames bring it to 1. The fourth
        // frame passes the exact target again and then calls the end callback, hence the second
        // a1.
        Assert.Equal(new[] { "a0.25", "a0.5", "a0.75", "a1", "a1", "e1" }, seen);
    }

    [Fact]
    public void FloatWithNoTimeEndsAtOnce()
    {
        var (_, _) = Scene();
        var seen = new List<string>();
        MainLogic.Float(3f, 7f, 0f, v => seen.Add($"a{v}"), v => seen.Add($"e{v}"));
        Assert.Equal(new[] { "a7", "e7" }, seen);
    }

    [Fact]
    public void FloatDownwardsNeverPassesBelowToExceptByTheLastFramesShare()
    {
        var (fx, _) = Scene();
        var values = new List<float>();
        float? end = null;
        MainLogic.Float(10f, 4f, 0.3f, values.Add, v => end = v);
        fx.Step(10);
        Assert.Equal(4f, end);
        Assert.Equal(4f, values[^1]);
        // In-progress values fall steadily and overshoot by at most one frame's share.
        for (int i = 1; i < values.Count - 1; i++) Assert.True(values[i] < values[i - 1]);
        // The lower bound is 4 - 6 * 0.125 / 0.3 = 1.5, one frame's share below the target.
        Assert.All(values, v => Assert.True(v <= 10f && v >= 4f - 6f * Frame / 0.3f));
    }

    [Fact]
    public void PauseHoldsDelaysAndFloatValuesButFloatStillCalls()
    {
        var (fx, logic) = Scene();
        int fired = 0;
        var values = new List<float>();
        MainLogic.DelayedCall(0.25f, () => fired++);
        MainLogic.Float(0f, 1f, 1f, values.Add, null);
        logic.SetGameState(GameState.pause);
        fx.Step(20);
        Assert.Equal(0, fired);
        // One value from the call itself plus one for each of the 20 paused frames.
        Assert.Equal(21, values.Count);
        Assert.All(values, v => Assert.Equal(0.125f, v));

        logic.SetGameState(GameState.game);
        fx.Step();
        // Elapsed time resumes from 0.125, so this frame only reaches 0.25 and the next one fires.
        Assert.Equal(0, fired);
        fx.Step();
        Assert.Equal(1, fired);
        Assert.Equal(0.375f, values[^1]);
        fx.AssertNoErrors();
    }

    [Fact]
    public void PauseDuringTheCallingFrameHoldsTheFirstStepToo()
    {
        var (fx, logic) = Scene();
        logic.SetGameState(GameState.pause);
        int fired = 0;
        // Made while paused, the call counts nothing, so the delay needs one frame to reach 0.125
        // and another to fire.
        MainLogic.DelayedCall(0.125f, () => fired++);
        logic.SetGameState(GameState.game);
        fx.Step();
        Assert.Equal(0, fired);
        fx.Step();
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AnOwnedActionRunsWhileItsOwnerLivesAndNeverOnceItIsGone(bool ramp, bool destroyOwner)
    {
        var (fx, _) = Scene();
        var owner = fx.Add<Starter>("Owner");
        var calls = new List<string>();
        if (ramp) MainLogic.Float(0f, 1f, 0.5f, v => calls.Add("step"), v => calls.Add("end"), owner);
        else MainLogic.DelayedCall(0.5f, () => calls.Add("end"), owner);
        if (destroyOwner)
        {
            // Gone at the end of the frame it is destroyed in.
            fx.World.Destroy(owner.GameObject);
            fx.Step();
        }
        // Counted after the destroying frame, since a ramp may still step during it. Half a second
        // is too long for the end to come that early.
        int before = calls.Count;
        fx.Step(8);
        if (destroyOwner)
        {
            Assert.Equal(before, calls.Count);
            Assert.DoesNotContain("end", calls);
        }
        else Assert.Equal("end", calls[^1]);
        Assert.Equal(0, fx.World.FindFirstObjectByType<MainLogic>()!.PendingTimedActions);
    }

    [Fact]
    public void DisablingOrDestroyingMainLogicDropsPendingActionsUncalled()
    {
        var (fx, logic) = Scene();
        int calls = 0;
        MainLogic.DelayedCall(0.25f, () => calls++);
        // The weights 1, 100 and 1000 show in one sum which callback ran. Float's immediate first
        // step accounts for the 100.
        MainLogic.Float(0f, 1f, 0.25f, _ => calls += 100, _ => calls += 1000);
        Assert.Equal(100, calls);
        logic.Enabled = false;
        Assert.Equal(0, logic.PendingTimedActions);
        logic.Enabled = true;
        fx.Step(10);
        Assert.Equal(100, calls);

        MainLogic.DelayedCall(0.25f, () => calls++);
        fx.World.Scenes.LoadScene(0);
        // This frame only brings the delay to 0.25, so it would fire on the next one if the reload
        // had not dropped it.
        fx.Step(); // reload at the end of this frame
        fx.Step(10);
        Assert.Equal(100, calls);
    }

    [Fact]
    public void AnActionStartedFromAnActionAndAFailingActionAreHandled()
    {
        var (fx, _) = Scene();
        var order = new List<string>();
        MainLogic.DelayedCall(0.125f, () =>
        {
            order.Add("outer");
            MainLogic.DelayedCall(0f, () => order.Add("inner-now"));
            MainLogic.DelayedCall(0.125f, () => order.Add("inner-later"));
        });
        MainLogic.DelayedCall(0.125f, () => throw new InvalidOperationException("bad action"));
        MainLogic.DelayedCall(0.125f, () => order.Add("after-bad"));
        fx.Step();
        // The exception is logged and the following action still runs in the same frame.
        // inner-later has only its first 0.125 counted here, so it waits for the next frame.
        Assert.Equal(new[] { "outer", "inner-now", "after-bad" }, order);
        Assert.Contains(fx.Messages(Engine.Diagnostics.LogLevel.Error), m => m.Contains("bad action"));
        fx.Step();
        Assert.Equal("inner-later", order[^1]);
    }

    [Fact]
    public void SteadyStateTimedActionsAllocateNothing()
    {
        var (fx, _) = Scene();
        // Static lambdas capture nothing, so the callbacks themselves add no allocation to the
        // measurement.
        Action noop = static () => { };
        Action<float> sink = static _ => { };
        void Frames(int n)
        {
            for (int frame = 0; frame < n; frame++)
            {
                for (int i = 0; i < 20; i++)
                {
                    MainLogic.DelayedCall(0.25f, noop);
                    MainLogic.Float(0f, 1f, 0.25f, sink, sink);
                }
                fx.Step();
            }
        }
        // A 0.25 action lives into the second frame, so up to 80 are pending at once: 40 new and
        // 40 from the frame before.
        Frames(10); // the pool grows to its working size
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Starter : Component
    {
        public Action? Run;

        protected override void Update()
        {
            var run = Run;
            // Cleared before the call so the action runs once, and one assigned during the call is
            // kept for the next update.
            Run = null;
            run?.Invoke();
        }
    }
}
