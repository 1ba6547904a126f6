using Bloomguard.Engine.Diagnostics;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Core;

public sealed class UpdateManagerTests
{
    private sealed class Listener(string id, List<string> calls)
    {
        /// <summary>
        /// Runs after the id is recorded, so a callback that throws or edits the lists still shows
        /// in calls.
        /// </summary>
        public Action? OnCall;

        public void Tick()
        {
            calls.Add(id);
            OnCall?.Invoke();
        }
    }

    /// <summary>
    /// Building the manager in the load callback lets a later LoadScene(0) create it again.
    /// </summary>
    private static (GameFixture fx, List<string> calls) Scene()
    {
        var fx = new GameFixture();
        fx.Load(w => w.CreateObject("UpdateManager").AddComponent<UpdateManager>());
        return (fx, new List<string>());
    }

    [Fact]
    public void CallbacksRunInOrderOfRegistrationAndDoubleRegistrationRunsTwice()
    {
        var (fx, calls) = Scene();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        UpdateManager.UpdateThis += a.Tick;
        UpdateManager.UpdateThis += b.Tick;
        UpdateManager.UpdateThis += a.Tick;
        fx.Step();
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        // Removal by a fresh delegate for the same target drops the last matching entry only.
        calls.Clear();
        UpdateManager.UpdateThis -= a.Tick;
        fx.Step();
        Assert.Equal(new[] { "a", "b" }, calls);

        calls.Clear();
        // Delegates are equal only when both method and target match, so the Tick of a new
        // Listener finds no entry and the list stays a, b.
        UpdateManager.UpdateThis -= new Listener("x", calls).Tick;
        fx.Step();
        Assert.Equal(new[] { "a", "b" }, calls);

        // The very delegate that was added first still takes out the last equal entry, not itself.
        var c = new Listener("c", calls);
        Action cached = c.Tick;
        UpdateManager.UpdateThis += cached;
        UpdateManager.UpdateThis += b.Tick;
        UpdateManager.UpdateThis += c.Tick;
        // The list is now a, b, c, b, c. Dropping the last c leaves a, b, c, b; dropping the first
        // would have left a, b, b, c.
        UpdateManager.UpdateThis -= cached;
        calls.Clear();
        fx.Step();
        Assert.Equal(new[] { "a", "b", "c", "b" }, calls);
    }

    [Fact]
    public void DispatchWalksTheListAsItStoodWhenItBegan()
    {
        var (fx, calls) = Scene();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var c = new Listener("c", calls);
        var late = new Listener("late", calls);
        // These edits happen while the list is being walked. The running dispatch still calls b
        // and c and leaves late out; the next one sees the edited list.
        a.OnCall = () =>
        {
            UpdateManager.UpdateThis -= a.Tick;    // itself
            UpdateManager.UpdateThis -= c.Tick;    // a later one
            UpdateManager.UpdateThis += late.Tick; // a new one
        };
        UpdateManager.UpdateThis += a.Tick;
        UpdateManager.UpdateThis += b.Tick;
        UpdateManager.UpdateThis += c.Tick;

        fx.Step();
        Assert.Equal(new[] { "a", "b", "c" }, calls);
        calls.Clear();
        fx.Step();
        Assert.Equal(new[] { "b", "late" }, calls);
    }

    [Fact]
    public void AFailingCallbackEndsOnlyThatListsDispatchForThatStep()
    {
        var (fx, calls) = Scene();
        var a = new Listener("a", calls);
        var bad = new Listener("bad", calls) { OnCall = () => throw new InvalidOperationException("boom") };
        var b = new Listener("b", calls);
        var late = new Listener("late", calls);
        UpdateManager.UpdateThis += a.Tick;
        UpdateManager.UpdateThis += bad.Tick;
        UpdateManager.UpdateThis += b.Tick;
        UpdateManager.LateUpdateThis += late.Tick;

        // In both steps b is missing because bad throws before its turn, yet the late list still
        // runs, and the second step starts again from a.
        fx.Step(2);
        Assert.Equal(new[] { "a", "bad", "late", "a", "bad", "late" }, calls);
        var errors = fx.Messages(LogLevel.Error);
        Assert.Equal(2, errors.Count);
        Assert.Contains("boom", errors[0]);
    }

    [Fact]
    public void FixedStepsDispatchTheFixedList()
    {
        var fx = new GameFixture(frameTime: 0.04f);
        fx.Load(w => w.CreateObject("UpdateManager").AddComponent<UpdateManager>());
        fx.Step(); // fixed steps run before Start, so the manager joins them from its second frame
        int fixedCalls = 0;
        // Held in a variable because a second lambda written out for -= would not equal this one,
        // and the removal would match nothing.
        Action tick = () => fixedCalls++;
        UpdateManager.FixedUpdateThis += tick;
        fx.Step();
        fx.Step();
        // 0.04 s frames hold two 0.02 s fixed steps each.
        Assert.Equal(4, fixedCalls);
        UpdateManager.FixedUpdateThis -= tick;
        fx.Step();
        Assert.Equal(4, fixedCalls);
    }

    [Fact]
    public void ListsSurviveASceneReloadAndAFreshWorldStartsEmpty()
    {
        var (fx, calls) = Scene();
        var a = new Listener("a", calls);
        UpdateManager.UpdateThis += a.Tick;
        fx.Step();
        fx.World.Scenes.LoadScene(0);
        fx.Step();
        // Clearing after the first step in the reloaded scene leaves one ordinary frame to
        // measure, so a single call is expected.
        calls.Clear();
        fx.Step();
        Assert.Equal(new[] { "a" }, calls);
        Assert.True(UpdateManager.OnScene);

        // Constructing the fixture is what resets the static state; the object itself is not
        // needed.
        _ = new GameFixture();
        Assert.Equal(0, UpdateManager.UpdateCount);
        Assert.False(UpdateManager.OnScene);
    }

    [Fact]
    public void ResetAndCheckOnScreenEmptyTheListsOnlyBeforeAManagerHasRun()
    {
        var fx = new GameFixture();
        // The scene is left empty so that CheckOnScreen finds no manager and takes its creating
        // path.
        fx.Load(_ => { });
        var calls = new List<string>();
        UpdateManager.UpdateThis += new Listener("a", calls).Tick;
        UpdateManager.LateUpdateThis += new Listener("b", calls).Tick;

        UpdateManager.CheckOnScreen(); // no manager has run yet: creates one and resets
        Assert.Equal(0, UpdateManager.UpdateCount);
        Assert.Equal(0, UpdateManager.LateUpdateCount);
        Assert.NotNull(fx.World.Find(nameof(UpdateManager)));

        // Once the created manager has had its frame, CheckOnScreen leaves the list alone and c
        // survives.
        fx.Step();
        UpdateManager.UpdateThis += new Listener("c", calls).Tick;
        UpdateManager.CheckOnScreen();
        Assert.Equal(1, UpdateManager.UpdateCount);
    }

    [Fact]
    public void ResetDuringADispatchLetsThatDispatchFinish()
    {
        var (fx, calls) = Scene();
        // Reset comes from inside a's call: b still gets its turn in that step, and the second
        // step calls nobody.
        var a = new Listener("a", calls) { OnCall = () => UpdateManager.Instance.Reset() };
        UpdateManager.UpdateThis += a.Tick;
        UpdateManager.UpdateThis += new Listener("b", calls).Tick;
        fx.Step(2);
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void RegisteringAndUnregisteringEveryFrameAllocatesNothing()
    {
        var (fx, calls) = Scene();
        var listeners = new Action[8];
        // The delegates are made once up front, since turning a method into a delegate each frame
        // would itself allocate and spoil the measurement.
        for (int i = 0; i < listeners.Length; i++) listeners[i] = new Listener("x", calls).Tick;
        void Churn(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                foreach (var l in listeners) UpdateManager.UpdateThis += l;
                fx.Step();
                foreach (var l in listeners) UpdateManager.UpdateThis -= l;
                calls.Clear();
            }
        }
        // Warm-up frames let the lists grow to their working size first; calls.Clear keeps the
        // capacity. The counter covers the current thread only.
        Churn(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Churn(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Many entries coming and going in a scattered order (as drops switch on and off), some of
    // them from inside a dispatch: each dispatch must call exactly the entries of the list as it
    // stood when it began, in the order they were added, whatever gaps earlier removals left.
    [Fact]
    public void ScatteredAddsAndRemovalsKeepTheOrderAndTheListAsADispatchBeganIt()
    {
        var (fx, calls) = Scene();
        var rnd = new System.Random(5);
        var ticks = new Action[300];
        for (int i = 0; i < ticks.Length; i++) ticks[i] = new Listener("l" + i, calls).Tick;
        var model = new List<(string id, Action tick)>(); // the list as it stands, in order
        void Add()
        {
            int i = rnd.Next(ticks.Length);
            UpdateManager.UpdateThis += ticks[i];
            model.Add(("l" + i, ticks[i]));
        }
        void Remove()
        {
            if (model.Count == 0) return;
            var tick = model[rnd.Next(model.Count)].tick;
            UpdateManager.UpdateThis -= tick;
            // The last equal entry goes: the same listener may be in the list more than once.
            model.RemoveAt(model.FindLastIndex(e => e.tick == tick));
        }
        for (int k = 0; k < 200; k++) Add();
        var churn = new Listener("churn", calls);
        churn.OnCall = () =>
        {
            UpdateManager.UpdateThis -= churn.Tick;
            for (int k = 0; k < 10; k++) Remove();
            for (int k = 0; k < 10; k++) Add();
        };
        for (int frame = 0; frame < 12; frame++)
        {
            for (int k = 0; k < 40; k++) Remove();
            UpdateManager.UpdateThis += churn.Tick;
            for (int k = 0; k < 35; k++) Add();
            // The churner runs in the middle and changes the list: this dispatch still walks it as it began.
            var began = model.Select(e => e.id).ToList();
            began.Insert(began.Count - 35, "churn");
            calls.Clear();
            fx.Step();
            Assert.Equal(began, calls);
        }
        calls.Clear();
        fx.Step();
        Assert.Equal(model.Select(e => e.id), calls);
        Assert.Equal(model.Count, UpdateManager.UpdateCount);
    }

    // The particles each bring a callback when they switch on: a list that made room for the
    // level's peak must not grow on the first one.
    [Fact]
    public void AListThatMadeRoomTakesItsFirstPeakWithoutAllocating()
    {
        var (fx, calls) = Scene();
        var ticks = new Action[300];
        for (int i = 0; i < ticks.Length; i++) ticks[i] = new Listener("x", calls).Tick;
        calls.Capacity = 4 * ticks.Length;
        UpdateManager.Reserve(ticks.Length);
        fx.Step(3); // the manager's own first frames

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var t in ticks) UpdateManager.UpdateThis += t;
        fx.Step();
        foreach (var t in ticks) UpdateManager.UpdateThis -= t;
        fx.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(ticks.Length, calls.Count);
    }
}
