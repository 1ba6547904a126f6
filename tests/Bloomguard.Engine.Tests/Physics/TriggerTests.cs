/*
 * Checks how the physics step reports trigger contacts: who hears of a meeting, when, and how
 * often. Fixture builds a world with a zone at the origin and a bug at x = 2, each carrying a
 * Probe that writes down what it hears; a test moves or switches something, steps the host and
 * compares the lists. In the two allocation tests Counter and Drifter take the Probe's place,
 * since they only raise integers and so add nothing to the bytes counted.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Hosting;
using Bloomguard.Engine.Physics;

namespace Bloomguard.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Puts the other collider's name into each entry, so a test sees both the kind of event and
    /// who caused it. The strings it builds allocate, which rules it out for measured steps.
    /// </summary>
    private sealed class Probe : Component, ITriggerHandler
    {
        public List<string> Events { get; } = new();
        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    private sealed class Fixture
    {
        /// <summary>
        /// The bug's box reaches 0.025 to either side of its centre and the zone's sphere 0.2, so
        /// along x they touch while the bug's centre is within 0.225 of the origin. At the starting
        /// x = 2 they are well apart.
        /// </summary>
        public Fixture(bool zoneIsTrigger = true, bool bugIsTrigger = false)
        {
            Host = new HeadlessHost(new World()).Load("s", w =>
            {
                var zone = w.CreateObject("zone");
                Zone = zone.AddComponent<SphereCollider>();
                Zone.Radius = 0.2f;
                Zone.IsTrigger = zoneIsTrigger;
                ZoneProbe = zone.AddComponent<Probe>();

                var bug = w.CreateObject("bug");
                bug.Transform.Position = new Vector3(2f, 0f, 0f);
                Bug = bug.AddComponent<BoxCollider>();
                Bug.Size = new Vector3(0.05f);
                Bug.IsTrigger = bugIsTrigger;
                BugProbe = bug.AddComponent<Probe>();
            });
        }

        public HeadlessHost Host { get; }
        /// <summary>
        /// Set inside the Load callback, which has run by the time the constructor returns; tests
        /// use these straight away.
        /// </summary>
        public SphereCollider Zone { get; private set; } = null!;
        public BoxCollider Bug { get; private set; } = null!;
        public Probe ZoneProbe { get; private set; } = null!;
        public Probe BugProbe { get; private set; } = null!;

        public void MoveBug(float x, int frames = 3)
        {
            Bug.Transform.Position = new Vector3(x, 0f, 0f);
            Host.Step(frames);
        }
    }

    [Fact]
    public void ContactEntersOnceAndAgainAfterSeparating()
    {
        var f = new Fixture();
        f.Host.Step(2);
        Assert.Empty(f.BugProbe.Events);

        f.MoveBug(0.1f, frames: 5);
        Assert.Equal(["enter zone"], f.BugProbe.Events);
        Assert.Equal(["enter bug"], f.ZoneProbe.Events);

        // A centre at -0.15 is still within 0.225, so the bug has crossed the zone without leaving
        // it and no new entry may appear.
        f.MoveBug(-0.15f);
        Assert.Equal(["enter zone"], f.BugProbe.Events);

        // At x = 1 the contact ends and at 0 it starts anew; both sides must hear the exit between
        // the two enters.
        f.MoveBug(1f);
        f.MoveBug(0f);
        Assert.Equal(["enter zone", "exit zone", "enter zone"], f.BugProbe.Events);
        Assert.Equal(["enter bug", "exit bug", "enter bug"], f.ZoneProbe.Events);
    }

    /// <summary>
    /// One trigger of the two is enough, and either side may be it; two triggers still give one
    /// enter per side, not two.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    public void OnlyPairsWithATriggerReport(bool zoneTrigger, bool bugTrigger, int enters)
    {
        var f = new Fixture(zoneTrigger, bugTrigger);
        f.MoveBug(0f);
        Assert.Equal(enters, f.BugProbe.Events.Count);
        Assert.Equal(enters, f.ZoneProbe.Events.Count);
    }

    [Fact]
    public void SwitchedOffColliderLeavesThePairAndEntersAgainWhenBack()
    {
        var f = new Fixture();
        f.MoveBug(0f);
        // Switching the collider off drops the contact without telling the bug's probe: the list
        // below holds two enters and no exit.
        f.Bug.Enabled = false;
        f.Host.Step(3);
        Assert.Equal(0, f.Host.World.Physics.ContactCount);
        f.Bug.Enabled = true;
        f.Host.Step(3);
        Assert.Equal(["enter zone", "enter zone"], f.BugProbe.Events);
    }

    [Fact]
    public void DisabledHandlersHearNothing()
    {
        var f = new Fixture();
        f.ZoneProbe.Enabled = false;
        f.MoveBug(0f);
        Assert.Empty(f.ZoneProbe.Events);
        Assert.Single(f.BugProbe.Events);
    }

    [Fact]
    public void CollidersOfOneObjectIgnoreEachOther()
    {
        var f = new Fixture();
        // Sits on the bug's own object with the trigger flag set, so the pair would qualify if the
        // two belonged to different objects.
        var extra = f.Bug.GameObject.AddComponent<SphereCollider>();
        extra.IsTrigger = true;
        f.Host.Step(3);
        Assert.Empty(f.BugProbe.Events);
    }

    private sealed class Drifter : Component, ITriggerHandler
    {
        public float Phase;
        /// <summary>
        /// Static so that sixty drifters add to one total. The totals are not reset, so they mean
        /// something only against an earlier reading.
        /// </summary>
        public static int Enters;
        public static int Exits;

        public void OnTriggerEnter(Collider other) => Enters++;
        public void OnTriggerExit(Collider other) => Exits++;

        protected internal override void Update()
        {
            // The place follows from the frame count and the phase alone, so a run can be
            // repeated. x stays within 0.5 and y within 0.2 of the origin, which keeps sixty
            // colliders meeting and parting.
            float t = World.Time.FrameCount * 0.2f + Phase;
            Transform.Position = new Vector3(MathF.Sin(t) * 0.5f, MathF.Cos(t * 0.7f) * 0.2f, 0f);
        }
    }

    private sealed class Counter : Component, ITriggerHandler
    {
        public int Enters, Exits;
        public void OnTriggerEnter(Collider other) => Enters++;
        public void OnTriggerExit(Collider other) => Exits++;
    }

    // A world's first contacts, between colliders switched on for them (a pool's parked bugs
    // reaching the flower), find the room made as the colliders were added.
    [Fact]
    public void TheFirstContactsOfAWorldAllocateNothing()
    {
        FirstContacts(); // what the process does once
        var (bytes, enters, exits) = FirstContacts();
        Assert.Equal(0, bytes);
        // Four pairs, and both members of a pair hear of it: 4 x 2 = 8.
        Assert.Equal(8, enters);
        Assert.Equal(8, exits);
    }

    private static (long Bytes, int Enters, int Exits) FirstContacts()
    {
        var counters = new Counter[8];
        var host = new HeadlessHost(new World()).Load("s", w =>
        {
            for (int i = 0; i < counters.Length; i++)
            {
                var go = w.CreateObject("c" + i);
                go.Transform.Position = new Vector3(i * 2f, 0f, 0f);
                var c = go.AddComponent<SphereCollider>();
                c.Radius = 0.3f;
                c.IsTrigger = true;
                counters[i] = go.AddComponent<Counter>();
                go.SetActive(false);
            }
        });
        host.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < counters.Length; i++) counters[i].GameObject.SetActive(true);
        host.Step(2);
        // In twos: four pairs meet, then part.
        for (int i = 0; i < counters.Length; i++) counters[i].Transform.Position = new Vector3(i / 2 * 2f, 0f, 0f);
        // Whole-number division has sent objects 4 and 5 both to x = 4, as 5 / 2 gives 2; each
        // pair now shares one spot.
        host.Step(2);
        for (int i = 0; i < counters.Length; i++) counters[i].Transform.Position = new Vector3(i * 2f, 0f, 0f);
        host.Step(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int enters = 0, exits = 0;
        for (int i = 0; i < counters.Length; i++)
        {
            enters += counters[i].Enters;
            exits += counters[i].Exits;
        }
        return (bytes, enters, exits);
    }

    [Fact]
    public void SteadyStepsAllocateNothing()
    {
        var host = new HeadlessHost(new World()).Load("s", w =>
        {
            for (int i = 0; i < 60; i++)
            {
                var go = w.CreateObject("c" + i);
                go.AddComponent<Drifter>().Phase = i * 0.37f;
                go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0f);
                Collider c = i % 2 == 0 ? go.AddComponent<SphereCollider>() : go.AddComponent<BoxCollider>();
                if (c is SphereCollider s) s.Radius = 0.05f;
                else ((BoxCollider)c).Size = new Vector3(0.08f);
                // The shape goes by twos and the flag by threes, so spheres and boxes both occur
                // with and without it.
                c.IsTrigger = i % 3 == 0;
            }
        });
        host.Step(60);
        int enters = Drifter.Enters, exits = Drifter.Exits;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        // The difference is taken before Assert.Equal runs, so what the assertion allocates is not
        // counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Drifter.Enters > enters && Drifter.Exits > exits, "contacts should come and go while measured");
    }
}
