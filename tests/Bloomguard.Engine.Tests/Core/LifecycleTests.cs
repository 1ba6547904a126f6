/*
 * Checks the order and timing of component hooks over an object's life: creation, frames,
 * switching, scene changes, destruction, pause and cloning. The tests of hook order build Probe
 * components, advance frames with a HeadlessHost where needed, and compare the calls that the
 * probes write to one static list. The constructor replaces that list before each test, and some
 * tests clear it midway to look at later frames alone. PauseProbe and PositionAtAwake keep what
 * their single hook saw in a field of their own.
 */
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Hosting;

namespace Bloomguard.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static, so that all probes in a test write to one list and their relative order shows.
        /// </summary>
        public static List<string> Calls = new();
        public string Id = "";
        /// <summary>
        /// Runs after the Update call is recorded, and lets a test act in the middle of a frame.
        /// </summary>
        public Action<Probe>? OnUpdate;
        protected internal override void Awake() => Calls.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        protected internal override void FixedUpdate() => Calls.Add($"{Id}.FixedUpdate");
        protected internal override void Update()
        {
            Calls.Add($"{Id}.Update");
            OnUpdate?.Invoke(this);
        }
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    private static Probe Make(World w, string id, Transform? parent = null)
    {
        // Awake/OnEnable fire inside AddComponent, so build inactive and name before activating.
        var go = w.CreateObject(id, parent);
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.Id = id;
        go.SetActive(true);
        return p;
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so calls from an earlier test do not
    /// carry over.
    /// </summary>
    public LifecycleTests() => Probe.Calls = new();

    [Fact]
    public void AFrameRunsItsPhasesInOrder()
    {
        var world = new World();
        var host = new HeadlessHost(world, 0.05f).Load("s", w => Make(w, "a"));
        host.Step();
        // Fixed steps come before Start, so a new component's first fixed step is in its second frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Probe.Calls);
        Probe.Calls.Clear();
        host.Step();
        // 0.1 s of game time so far holds five fixed steps of 0.02 s; two ran in the first frame.
        Assert.Equal(new[] { "a.FixedUpdate", "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Probe.Calls);
    }

    [Fact]
    public void ObjectCreatedMidFrameStartsInTheNextFrame()
    {
        var world = new World();
        var host = new HeadlessHost(world).Load("s", w =>
        {
            var spawner = Make(w, "spawner");
            spawner.OnUpdate = p =>
            {
                // Fires during Update of the second frame: Awake and OnEnable run at once inside
                // Make, while Start has to wait.
                if (p.World.Time.FrameCount == 2) Make(p.World, "late");
            };
        });
        host.Step(3);
        var late = Probe.Calls.Where(c => c.StartsWith("late.", StringComparison.Ordinal)).ToArray();
        // No FixedUpdate appears, because in the third frame the fixed steps run before Start.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, late);
        // Nothing of "late" ran in frame 2 after its creation: its first Update comes after spawner's third one.
        Assert.True(Probe.Calls.LastIndexOf("late.Update") > Probe.Calls.LastIndexOf("spawner.Update"));
        Assert.Equal(1, Probe.Calls.Count(c => c == "late.Update"));
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtreeAndStopsUpdates()
    {
        var world = new World();
        Probe child = null!;
        var host = new HeadlessHost(world).Load("s", w =>
        {
            var parent = Make(w, "parent");
            child = Make(w, "child", parent.Transform);
        });
        host.Step();
        Probe.Calls.Clear();

        child.Transform.Parent!.GameObject.SetActive(false);
        host.Step();
        // The parent's hook comes before the child's, and the frame that follows adds no Update
        // for either.
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, Probe.Calls);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // ActiveSelf holds the object's own switch, which the parent does not change;
        // ActiveInHierarchy also depends on the ancestors.
        Assert.True(child.GameObject.ActiveSelf);

        Probe.Calls.Clear();
        child.Transform.Parent!.GameObject.SetActive(true);
        Assert.Equal(new[] { "parent.OnEnable", "child.OnEnable" }, Probe.Calls);
    }

    [Fact]
    public void AwakeWaitsUntilTheObjectIsFirstActive()
    {
        var world = new World();
        var go = world.CreateObject("sleeper");
        go.SetActive(false);
        // The Id can be set after AddComponent because the object is inactive and Awake has not
        // run yet.
        go.AddComponent<Probe>().Id = "s";
        Assert.Empty(Probe.Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "s.Awake", "s.OnEnable" }, Probe.Calls);
    }

    [Fact]
    public void ObjectSwitchedOnWhileASceneIsBuiltEnablesItsComponents()
    {
        var world = new World();
        Probe kept = null!;
        var host = new HeadlessHost(world).Load("first", w =>
        {
            kept = Make(w, "kept");
            // Keeps the object through the change to the second scene, whose builder switches it
            // on.
            w.DontDestroyOnLoad(kept.GameObject);
        });
        host.Step();
        kept.GameObject.SetActive(false);
        world.Scenes.Add("second", _ => kept.GameObject.SetActive(true));
        world.Scenes.LoadScene("second");
        host.Step(2);
        kept.GameObject.SetActive(false);
        // The four calls come from Make, the first switch-off, the second scene's builder and the
        // last switch-off. The final OnDisable shows that the component counted as enabled after
        // being switched on during the build.
        Assert.Equal(new[] { "kept.OnEnable", "kept.OnDisable", "kept.OnEnable", "kept.OnDisable" },
            Probe.Calls.Where(c => c is "kept.OnEnable" or "kept.OnDisable"));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var world = new World();
        Probe p = null!;
        var host = new HeadlessHost(world).Load("s", w => p = Make(w, "a"));
        host.Step();
        Probe.Calls.Clear();

        // Destroys the object from inside its own Update, where removal on the spot would cost it
        // the LateUpdate of that frame.
        p.OnUpdate = self => self.World.Destroy(self.GameObject);
        host.Step();
        // It still ran the rest of the frame it was destroyed in.
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Probe.Calls.Where(c => c != "a.FixedUpdate"));
        Assert.False(p.GameObject.IsAlive());
        Assert.False(p.IsAlive());
        GameObject? none = null;
        // IsAlive can be called on a null reference and gives false.
        Assert.False(none.IsAlive());
        Assert.Null(world.Find("a"));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var world = new World();
        var host = new HeadlessHost(world, 0.1f).Load("s", _ => { });
        var go = world.CreateObject("x");
        // Frames last 0.1 s: after two of them 0.2 s have passed, short of 0.25, and the third
        // brings 0.3.
        world.Destroy(go, 0.25f);
        host.Step(2);
        Assert.True(go.IsAlive());
        host.Step();
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void ApplicationPauseReachesEveryComponent()
    {
        var world = new World();
        var go = world.CreateObject("x");
        var paused = new List<bool>();
        go.AddComponent<PauseProbe>().Seen = paused;
        // No frame is stepped here, so the hook has to run within SetApplicationPaused itself.
        world.SetApplicationPaused(true);
        world.SetApplicationPaused(false);
        Assert.Equal(new[] { true, false }, paused);
    }

    private sealed class PauseProbe : Component
    {
        public List<bool> Seen = new();
        protected internal override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }

    [Fact]
    public void TemplateClonesAreNamedAfterTheTemplateAndPlaced()
    {
        var world = new World();
        // The name "built" given by the builder is replaced by the template's name in the clone.
        var template = new Template("Bee", w =>
        {
            var root = w.CreateObject("built");
            w.CreateObject("wing", root.Transform);
            root.AddComponent<PositionAtAwake>();
            return root;
        });
        var parent = world.CreateObject("hive").Transform;
        parent.Position = new System.Numerics.Vector3(1, 0, 0);
        var clone = world.Instantiate(template, new System.Numerics.Vector3(2, 3, 4), System.Numerics.Quaternion.Identity, parent);
        Assert.Equal("Bee", clone.Name);
        Assert.Same(parent, clone.Transform.Parent);
        // The position given to Instantiate is in world space: with the parent at (1, 0, 0) the
        // clone is still at (2, 3, 4), not (3, 3, 4).
        Assert.Equal(new System.Numerics.Vector3(2, 3, 4), clone.Transform.Position);
        // Placement must come before Awake, so that a component can rely on its position there.
        Assert.Equal(new System.Numerics.Vector3(2, 3, 4), clone.GetComponent<PositionAtAwake>()!.SeenAtAwake);
        Assert.NotNull(clone.Transform.Find("wing"));
    }

    private sealed class PositionAtAwake : Component
    {
        public System.Numerics.Vector3 SeenAtAwake;
        protected internal override void Awake() => SeenAtAwake = Transform.Position;
    }
}
