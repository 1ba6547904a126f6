/*
 * Checks which components receive Start, Update and LateUpdate, and in what order, as they are
 * switched, renewed, destroyed or made to fail. Make builds an object carrying one Step, whose
 * hooks append "id.Hook" to a call list shared by the whole test. HeadlessHost loads the scene and
 * steps frames. Tests often clear the list after the setup frames, so that the comparison covers
 * only the frames in question.
 */
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Hosting;

namespace Bloomguard.Engine.Tests.Core;

/// <summary>The per-hook lists: only enabled, started components run, always in creation order, however they were switched.</summary>
public sealed class HookListTests
{
    /// <summary>
    /// Calls has no usable default, so it must be set before the first hook runs; Make sees to
    /// that.
    /// </summary>
    private sealed class Step : Component
    {
        public List<string> Calls = null!;
        public string Id = "";
        public bool Throw;
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        protected internal override void Update()
        {
            // Recorded before the throw, so a failing update still shows in the list.
            Calls.Add($"{Id}.Update");
            if (Throw) throw new InvalidOperationException("boom");
        }
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
    }

    /// <summary>
    /// The object is inactive while the component is added and filled in, so it goes live only once
    /// Calls and Id are set. The order of Make calls is the creation order the tests expect,
    /// whatever is switched on later.
    /// </summary>
    private static Step Make(World w, List<string> calls, string id, Transform? parent = null, bool active = true)
    {
        var go = w.CreateObject(id, parent);
        go.SetActive(false);
        var s = go.AddComponent<Step>();
        s.Calls = calls;
        s.Id = id;
        go.SetActive(active);
        return s;
    }

    public static TheoryData<string> Switches => new() { "component", "object", "parent" };

    /// <summary>
    /// Switches a component through its own flag, its object or its parent's object. The last way
    /// needs a component whose object has a parent.
    /// </summary>
    private static void Switch(Step s, string how, bool on)
    {
        switch (how)
        {
            case "component": s.Enabled = on; break;
            case "object": s.GameObject.SetActive(on); break;
            default: s.Transform.Parent!.GameObject.SetActive(on); break;
        }
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void ASwitchedOffComponentSkipsItsHooksAndRejoinsInCreationOrder(string how)
    {
        var world = new World();
        var calls = new List<string>();
        Step a = null!;
        var host = new HeadlessHost(world).Load("s", w =>
        {
            // Only a sits under the holder, so the "parent" case switches a alone while b and c
            // keep running.
            var holder = w.CreateObject("holder");
            a = Make(w, calls, "a", holder.Transform);
            Make(w, calls, "b");
            Make(w, calls, "c");
        });
        host.Step();
        Switch(a, how, on: false);
        calls.Clear();
        host.Step(3);
        Assert.DoesNotContain(calls, c => c.StartsWith("a.", StringComparison.Ordinal));

        // Back on in the middle of a frame's walk: from the next frame it runs first again, and starts no second time.
        calls.Clear();
        Switch(a, how, on: true);
        host.Step();
        Assert.Equal(new[] { "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate" }, calls);
    }

    [Fact]
    public void ARenewedObjectRunsAfterThoseMadeBeforeItChildrenInTheirOrderAndIsRefusedWhileListed()
    {
        var world = new World();
        var calls = new List<string>();
        Step a = null!;
        var host = new HeadlessHost(world).Load("s", w =>
        {
            a = Make(w, calls, "a");
            Make(w, calls, "a1", a.Transform);
            Make(w, calls, "b");
        });
        host.Step();

        Assert.False(world.TryRenew(a.GameObject)); // on
        a.GameObject.SetActive(false);
        Assert.False(world.TryRenew(a.GameObject)); // still in this frame's lists
        // This frame runs with the object off and clears it from the lists, after which the
        // renewal is accepted.
        host.Step();
        Assert.True(world.TryRenew(a.GameObject));

        calls.Clear();
        a.GameObject.SetActive(true);
        host.Step();
        // Before the renewal the order was a, a1, b. Renewing moves a and its child together
        // behind b, and neither gets a second Start.
        Assert.Equal(new[] { "b.Update", "a.Update", "a1.Update", "b.LateUpdate", "a.LateUpdate", "a1.LateUpdate" }, calls);
    }

    [Fact]
    public void AParkedComponentStartsOnceWhenSwitchedOnAndInCreationOrderWithNewerOnes()
    {
        var world = new World();
        var calls = new List<string>();
        Step parked = null!;
        var host = new HeadlessHost(world).Load("s", w => parked = Make(w, calls, "parked", active: false));
        // Fifty frames pass while the object is off, and not even Start may be called.
        host.Step(50);
        Assert.Empty(calls);

        // Switched on after a newer component was made in the same frame: the older one starts first.
        Make(world, calls, "newer");
        parked.GameObject.SetActive(true);
        host.Step();
        // Both Starts come before either Update. LateUpdate is filtered out to keep the expected
        // list short.
        Assert.Equal(new[] { "parked.Start", "newer.Start", "parked.Update", "newer.Update" }, calls.Where(c => !c.EndsWith("LateUpdate", StringComparison.Ordinal)));

        calls.Clear();
        // The frame spent switched off must not make the component forget that it has started.
        parked.GameObject.SetActive(false);
        host.Step();
        parked.GameObject.SetActive(true);
        host.Step();
        Assert.DoesNotContain("parked.Start", calls);
    }

    [Fact]
    public void AComponentSwitchedOffBeforeItsFirstStartStartsWhenSwitchedBackOn()
    {
        var world = new World();
        var calls = new List<string>();
        Step s = null!;
        var host = new HeadlessHost(world).Load("s", w => s = Make(w, calls, "s"));
        // Loading creates the component but leaves Start to the first step, so this switches it
        // off before it has ever started.
        s.Enabled = false;
        host.Step(5);
        Assert.Empty(calls);
        s.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "s.Start", "s.Update", "s.LateUpdate" }, calls);
    }

    [Fact]
    public void AFailingUpdateIsLoggedAndTheComponentKeepsRunning()
    {
        var log = new Log();
        var world = new World(new WorldOptions { Log = log });
        var calls = new List<string>();
        var host = new HeadlessHost(world).Load("s", w =>
        {
            Make(w, calls, "bad").Throw = true;
            Make(w, calls, "good");
        });
        host.Step(2);
        Assert.Equal(2, calls.Count(c => c == "bad.Update"));
        Assert.Equal(2, calls.Count(c => c == "good.Update"));
        // One error per frame: the failure neither removes the component from the list nor
        // silences later reports.
        Assert.Equal(2, log.ErrorCount);
    }

    [Fact]
    public void ADestroyedComponentRunsNoMoreHooks()
    {
        var world = new World();
        var calls = new List<string>();
        Step a = null!;
        var host = new HeadlessHost(world).Load("s", w =>
        {
            a = Make(w, calls, "a");
            Make(w, calls, "b");
        });
        host.Step();
        // Destroys the component alone, not its object. The next step lets the removal take effect
        // and its calls are cleared, so only the two frames after it are compared.
        world.Destroy(a);
        host.Step();
        calls.Clear();
        host.Step(2);
        Assert.Equal(new[] { "b.Update", "b.LateUpdate", "b.Update", "b.LateUpdate" }, calls);
    }

    // Few joiners are sorted one way, many another: either way, and for the first Start as for a
    // return to the lists, the order is the order of creation.
    [Theory]
    [InlineData(5)]
    [InlineData(300)]
    public void ComponentsSwitchedOnInAnyOrderRunInCreationOrder(int count)
    {
        var world = new World();
        var calls = new List<string>();
        var steps = new List<Step>();
        var host = new HeadlessHost(world).Load("s", w =>
        {
            for (int i = 0; i < count; i++) steps.Add(Make(w, calls, i.ToString("D3"), active: false));
        });
        // The keys are distinct for these counts, so the order is the same on each run. With five
        // components they are 0, 828, 643, 458 and 273, which switches them on as 0, 4, 3, 2, 1.
        var shuffled = steps.OrderBy(s => int.Parse(s.Id) * 7919 % 1013).ToList(); // a fixed shuffle
        var inOrder = steps.Select(s => s.Id + ".Update").ToList();
        foreach (var s in shuffled) s.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(inOrder, calls.Where(c => c.EndsWith(".Update")));

        // With everything off for a frame, the second round tests a return to the lists instead of
        // a first Start. Reversing the shuffle gives it a different order of joining.
        foreach (var s in steps) s.GameObject.SetActive(false);
        host.Step();
        calls.Clear();
        shuffled.Reverse();
        foreach (var s in shuffled) s.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(inOrder, calls.Where(c => c.EndsWith(".Update")));
    }
}
