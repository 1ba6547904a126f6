using Bloomguard.Engine.Core;
using Bloomguard.Engine.Hosting;

namespace Bloomguard.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
        public static List<string> Calls = new();
        public string Id = "";
        protected internal override void Awake() => Calls.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        protected internal override void Update() => Calls.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    private sealed class Spawner : Component
    {
        protected internal override void Update()
        {
            if (World.Time.FrameCount != 2) return;
            var p = World.CreateObject("late").AddComponent<Probe>();
            p.Id = "late";
        }
    }

    [Fact]
    public void ObjectCreatedMidFrameStartsInTheNextFrame()
    {
        Probe.Calls = new();
        var host = new HeadlessHost(new World()).Load("s", w => w.CreateObject("spawner").AddComponent<Spawner>());
        host.Step(3);
        // Awake/OnEnable run with an empty Id because they fire inside AddComponent.
        Assert.Equal(new[] { ".Awake", ".OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, Probe.Calls);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        Probe.Calls = new();
        var world = new World();
        var host = new HeadlessHost(world).Load("s", w => w.CreateObject("a").AddComponent<Probe>().Id = "a");
        host.Step();
        var go = world.Find("a")!;
        world.Destroy(go);
        Assert.True(go.IsAlive());
        host.Step();
        Assert.False(go.IsAlive());
        Assert.Contains("a.OnDestroy", Probe.Calls);
        GameObject? none = null;
        Assert.False(none.IsAlive());
    }
}
