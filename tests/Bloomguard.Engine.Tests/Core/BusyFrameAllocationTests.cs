/*
 * Checks that busy engine paths allocate no managed memory once warmed up: switching subtrees,
 * reparenting, lookups and whole frames. Each test first gets one-time work out of the way, then
 * compares GC.GetAllocatedBytesForCurrentThread before and after a loop. That counter covers the
 * calling thread alone, so the measured work must run on the test's own thread. Busy and Switched
 * count hook calls, which shows that the switching and frame loops did real work.
 */
using System.Collections;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Hosting;
using Bloomguard.Engine.Routines;

namespace Bloomguard.Engine.Tests.Core;

public sealed class BusyFrameAllocationTests
{
    private sealed class Busy : Component
    {
        /// <summary>
        /// Shared by all instances and reused on each pass; a new wait inside the loop would itself
        /// allocate.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.05f);
        public int Updates;

        protected internal override void Start() => StartCoroutine(Loop());
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Transform.LocalPosition += System.Numerics.Vector3.UnitX;

        private IEnumerator Loop()
        {
            // One pass goes through three kinds of wait: next frame, a timed delay and end of
            // frame.
            while (true)
            {
                yield return null;
                yield return Wait;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    private sealed class Switched : Component
    {
        public int Enables;

        protected internal override void OnEnable() => Enables++;
    }

    [Fact]
    public void SwitchingASubtreeOnAndOffAllocatesNothing()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var leaves = new List<Switched>();
        for (int i = 0; i < 3; i++)
        {
            var child = world.CreateObject($"c{i}", root.Transform);
            leaves.Add(world.CreateObject($"g{i}", child.Transform).AddComponent<Switched>());
        }
        // The warm-up ends with the subtree on, since i = 3 is odd, so the measured loop begins by
        // switching it off.
        for (int i = 0; i < 4; i++) root.SetActive(i % 2 == 1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) root.SetActive(i % 2 == 1);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // One enable comes from AddComponent, two from the warm-up (i = 1 and 3) and 50 from the
        // measured loop: 53.
        Assert.All(leaves, l => Assert.Equal(53, l.Enables));
    }

    [Fact]
    public void HangingManyObjectsUnderAParentThatMadeRoomAllocatesNothing()
    {
        var world = new World();
        var pool = world.CreateObject("pool").Transform;
        var parent = world.CreateObject("particles").Transform;
        var items = new List<Transform>();
        for (int i = 0; i < 300; i++) items.Add(world.CreateObject($"p{i}", pool).Transform);
        // Without room made beforehand, the child list would have to grow inside the measured
        // loop.
        parent.ReserveChildren(items.Count);
        var other = world.CreateObject("other").Transform;
        items[0].SetParent(other, false); // first calls out of the way
        items[0].SetParent(pool, false);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var t in items) t.SetParent(parent, false);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(items.Count, parent.ChildCount);
        Assert.Same(items[^1], parent.GetChild(items.Count - 1));
        Assert.Equal(0, pool.ChildCount);
    }

    [Fact]
    public void FindingByTypeOrNameAllocatesNothing()
    {
        var world = new World();
        Switched? deep = null;
        new HeadlessHost(world).Load("s", w =>
        {
            for (int i = 0; i < 5; i++)
            {
                var root = w.CreateObject($"r{i}");
                for (int j = 0; j < 4; j++) w.CreateObject($"c{j}", root.Transform).AddComponent<Busy>();
            }
            deep = w.CreateObject("deep", w.CreateObject("holder", w.Find("r3")!.Transform).Transform).AddComponent<Switched>();
        });
        // These lookups check the results and also get the first calls done before the
        // measurement.
        Assert.Same(deep, world.FindFirstObjectByType<Switched>());
        var r3 = world.Find("r3")!;
        Assert.Same(deep, r3.GetComponentInChildren<Switched>());

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            world.FindFirstObjectByType<Switched>();
            world.FindFirstObjectByType<string>(); // absent: every object is visited
            world.Find("deep");
            world.Find("absent");
            r3.GetComponentInChildren<Switched>();
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void FramesWithUpdatesAndRoutinesAllocateNothing()
    {
        var world = new World();
        var host = new HeadlessHost(world).Load("s", static w =>
        {
            for (int i = 0; i < 20; i++) w.CreateObject($"b{i}").AddComponent<Busy>();
        });
        // These frames run Start and get the routines going, so their setup cost stays out of the
        // count.
        host.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1000);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // 60 warm-up frames and 1000 measured ones give 1060 updates.
        Assert.Equal(1060, world.FindFirstObjectByType<Busy>()!.Updates);
    }
}
