/*
 * Checks when renderers count as visible, which events their handlers get, and what the renderer
 * list and the main camera hold. Fixture puts a sphere of radius 0.5 at the origin, five units in
 * front of a camera, with a Watcher on the same object; a test moves or switches something, steps
 * the host, then reads the events and IsVisible. Other tests build worlds of their own, for list
 * order, for the choice of camera and for two measurements of allocated bytes.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Hosting;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Engine.Tests.Rendering;

public sealed class VisibilityTests
{
    /// <summary>
    /// Keeps the whole history, so an event repeated in a later frame shows up as an extra entry.
    /// </summary>
    private sealed class Watcher : Component, IVisibilityHandler
    {
        public List<string> Events { get; } = new();
        public void OnBecameVisible() => Events.Add("visible");
        public void OnBecameInvisible() => Events.Add("invisible");
    }

    private sealed class Fixture
    {
        public Fixture()
        {
            // The callback has filled the properties below by the time the constructor returns; no
            // frame has been stepped yet, so the sphere starts out as not visible.
            Host = new HeadlessHost(new World()).Load("s", w =>
            {
                Camera = w.CreateObject("camera").AddComponent<Camera>();
                Camera.Transform.Position = new Vector3(0f, 0f, -5f);
                Target = w.CreateObject("target");
                Renderer = Target.AddComponent<MeshRenderer>();
                Renderer.Mesh = MeshFactory.Sphere(0.5f);
                Watcher = Target.AddComponent<Watcher>();
            });
        }

        public HeadlessHost Host { get; }
        public Camera Camera { get; private set; } = null!;
        public GameObject Target { get; private set; } = null!;
        public MeshRenderer Renderer { get; private set; } = null!;
        public Watcher Watcher { get; private set; } = null!;
        public List<string> Events => Watcher.Events;
        public World World => Host.World;
    }

    [Fact]
    public void ObjectLeavingAndReenteringTheViewReportsEachChangeOnce()
    {
        var f = new Fixture();
        Assert.False(f.Renderer.IsVisible);

        f.Host.Step(3);
        Assert.Equal(["visible"], f.Events);
        Assert.True(f.Renderer.IsVisible);

        f.Target.Transform.Position = new Vector3(50f, 0f, 0f);
        f.Host.Step(3);
        Assert.Equal(["visible", "invisible"], f.Events);

        // y = 1 is off centre but inside: with 40 degrees the view reaches about 1.8 up at five
        // units.
        f.Target.Transform.Position = new Vector3(0f, 1f, 0f);
        f.Host.Step(2);
        Assert.Equal(["visible", "invisible", "visible"], f.Events);
    }

    // A still renderer under a still camera keeps its last answer; a box read (and so made
    // again) by someone else after a move between two tests is still a change to test.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMoveIsSeenWhenTheBoxWasReadInBetween(bool readBounds)
    {
        var f = new Fixture();
        f.Host.Step(3);
        f.Target.Transform.Position = new Vector3(50f, 0f, 0f);
        // The box now starts at 50 - 0.5 = 49.5, so the read really gives the new place.
        if (readBounds) Assert.True(f.Renderer.Bounds.Min.X > 40f);
        f.Host.Step();
        Assert.Equal(["visible", "invisible"], f.Events);
        f.Host.Step(3);
        Assert.Equal(["visible", "invisible"], f.Events);
    }

    /// <summary>
    /// Each row takes the sphere out of view in a different way. With the camera at z = 0.6 the
    /// sphere ends at 0.5, just 0.1 behind it; with the camera at x = 3 the view reaches left to
    /// about 1.9, well short of the sphere's edge at 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> CameraMoves => new()
    {
        // name, camera position, camera euler angles
        { "turned away", new(0f, 0f, -5f), new(0f, 180f, 0f) },
        { "object behind the far plane", new(0f, 0f, -80f), Vector3.Zero },
        { "object behind the camera", new(0f, 0f, 0.6f), Vector3.Zero },
        { "looking up past it", new(0f, 0f, -5f), new(-60f, 0f, 0f) },
        { "object beside the view", new(3f, 0f, -5f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(CameraMoves))]
    public void MovingTheCameraAwayHidesTheObject(string name, Vector3 position, Vector3 euler)
    {
        var f = new Fixture();
        f.Host.Step();
        f.Camera.Transform.Position = position;
        f.Camera.Transform.EulerAngles = euler;
        f.Host.Step();
        Assert.True(f.Events.SequenceEqual(new[] { "visible", "invisible" }), $"{name}: {string.Join(", ", f.Events)}");

        // Going back to the start must give a third event, which shows that hiding by camera is
        // undone by camera.
        f.Camera.Transform.Position = new Vector3(0f, 0f, -5f);
        f.Camera.Transform.EulerAngles = Vector3.Zero;
        f.Host.Step();
        Assert.Equal(["visible", "invisible", "visible"], f.Events);
    }

    [Fact]
    public void EdgeOfTheViewCountsAsSeenWhilePartOfTheObjectIsInside()
    {
        var f = new Fixture();
        // Aspect 540/960 and 40 degrees: the view is about 1.03 wide at 5 units, so 1.2 to the side
        // leaves the sphere's left part (radius 0.5) inside, 1.7 leaves nothing.
        f.Target.Transform.Position = new Vector3(1.2f, 0f, 0f);
        f.Host.Step();
        Assert.True(f.Renderer.IsVisible);
        // The far side of the sphere's box lies 5.5 units away, where the view reaches about 1.13
        // to the side; the box starts at 1.7 - 0.5 = 1.2, still outside.
        f.Target.Transform.Position = new Vector3(1.7f, 0f, 0f);
        f.Host.Step();
        Assert.False(f.Renderer.IsVisible);
    }

    [Fact]
    public void DisabledRendererReportsInvisibleAndComesBack()
    {
        var f = new Fixture();
        f.Host.Step();
        // Leaves the renderer list at once, without a step; the event is read after stepping.
        f.Renderer.Enabled = false;
        Assert.DoesNotContain(f.Renderer, f.World.Rendering.Renderers);
        f.Host.Step(2);
        Assert.Equal(["visible", "invisible"], f.Events);
        Assert.False(f.Renderer.IsVisible);

        f.Renderer.Enabled = true;
        f.Host.Step();
        Assert.Equal(["visible", "invisible", "visible"], f.Events);
    }

    [Fact]
    public void RendererSwitchedOffAndOnWithinAFrameReportsNothing()
    {
        var f = new Fixture();
        f.Host.Step();
        // Off and on again before the next step: what counts is the state found in the step, and
        // that has not changed.
        f.Renderer.Enabled = false;
        f.Renderer.Enabled = true;
        f.Host.Step();
        Assert.Equal(["visible"], f.Events);
    }

    [Fact]
    public void WithoutACameraNothingIsVisible()
    {
        var f = new Fixture();
        f.Host.Step();
        // MainCamera is null straight away, and the next step then reports the sphere as gone
        // though it has not moved.
        f.Camera.Enabled = false;
        Assert.Null(f.World.Rendering.MainCamera);
        f.Host.Step();
        Assert.Equal(["visible", "invisible"], f.Events);
    }

    [Fact]
    public void DisabledHandlersAreNotCalled()
    {
        var f = new Fixture();
        // Visibility is still tracked on the renderer; just the call is left out.
        f.Watcher.Enabled = false;
        f.Host.Step();
        Assert.True(f.Renderer.IsVisible);
        Assert.Empty(f.Events);
    }

    /// <summary>
    /// Switches another object off from inside a visibility event, while the step is still going
    /// through the renderers.
    /// </summary>
    private sealed class Hider : Component, IVisibilityHandler
    {
        public GameObject? Other { get; set; }
        public void OnBecameVisible() => Other?.SetActive(false);
        public void OnBecameInvisible() { }
    }

    [Fact]
    public void HandlerSwitchingOffAnotherRendererDuringTheTestIsSafe()
    {
        var f = new Fixture();
        // Created after the target, so the target's handler takes it out of the list in the middle
        // of the pass, before any event of its own; the third, behind it in the list, must not be
        // skipped.
        var second = f.World.CreateObject("second");
        second.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box();
        var watcher = second.AddComponent<Watcher>();
        f.Target.AddComponent<Hider>().Other = second;
        var third = f.World.CreateObject("third").AddComponent<MeshRenderer>();
        third.Mesh = MeshFactory.Box();

        f.Host.Step();
        Assert.True(third.IsVisible);
        Assert.Equal([f.Renderer, third], f.World.Rendering.Renderers);
        f.Host.Step();
        Assert.Empty(watcher.Events);
    }

    [Fact]
    public void RenderersAreListedInCreationOrderWhileEnabledAndActive()
    {
        var world = new World();
        var a = world.CreateObject("a").AddComponent<MeshRenderer>();
        var b = world.CreateObject("b").AddComponent<MeshRenderer>();
        var c = world.CreateObject("c").AddComponent<MeshRenderer>();
        Assert.Equal([a, b, c], world.Rendering.Renderers);

        // One goes by its component, the other by its object, and they return in the opposite
        // order: the list must follow creation, not the order of switching on.
        a.Enabled = false;
        b.GameObject.SetActive(false);
        Assert.Equal([c], world.Rendering.Renderers);

        b.GameObject.SetActive(true);
        a.Enabled = true;
        Assert.Equal([a, b, c], world.Rendering.Renderers);

        world.Destroy(c.GameObject);
        world.Step(1f / 30f);
        Assert.Equal([a, b], world.Rendering.Renderers);
    }

    [Fact]
    public void MainCameraIsTheFirstEnabledOneMarkedMain()
    {
        var world = new World();
        var side = world.CreateObject("side").AddComponent<Camera>();
        // Created first but not marked main, so it is passed over.
        side.IsMain = false;
        var first = world.CreateObject("first").AddComponent<Camera>();
        var second = world.CreateObject("second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Same(second, world.Rendering.MainCamera);
        // Cameras belong to their world: a fresh world has none.
        _ = new World();
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Whole-number division puts x at 0 for frames 0 to 2, at 40 for 3 to 5, then at 0 again, so
    /// the view is left or entered once in three frames.
    /// </summary>
    private sealed class Swinger : Component, IVisibilityHandler
    {
        public int Changes;
        public void OnBecameVisible() => Changes++;
        public void OnBecameInvisible() => Changes++;

        // In and out of view every few frames.
        protected internal override void Update() =>
            Transform.Position = new Vector3((World.Time.FrameCount / 3 % 2) * 40f, 0f, 0f);
    }

    [Fact]
    public void TestingManyRenderersAllocatesNothing()
    {
        var swingers = new List<Swinger>();
        var host = new HeadlessHost(new World()).Load("s", w =>
        {
            w.CreateObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -5f);
            for (int i = 0; i < 200; i++)
            {
                var go = w.CreateObject("r" + i);
                go.AddComponent<MeshRenderer>().Mesh = MeshFactory.Sphere(0.1f);
                swingers.Add(go.AddComponent<Swinger>());
            }
        });
        host.Step(20);
        int before = swingers[0].Changes;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        // 30 frames / 3 = 10 changes. The first swinger speaks for the others, as they all move by
        // the same frame count.
        Assert.Equal(before + 10, swingers[0].Changes);
    }

    private sealed class Particle : Component
    {
    }

    // A pool makes its clones, then parks them switched off, often with the renderer on a child
    // that was never on (so never awake): at a peak they all come on in one frame, and the
    // renderer list must already have room for them.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ParkedRenderersAllSwitchedOnAtOnceAllocateNothing(bool onAChildNeverOn)
    {
        var clones = new List<GameObject>();
        var views = new List<GameObject>();
        var host = new HeadlessHost(new World()).Load("s", w =>
        {
            w.CreateObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -5f);
            var mesh = MeshFactory.Sphere(0.1f);
            for (int i = 0; i < 600; i++)
            {
                var clone = w.CreateObject("clone" + i);
                clone.AddComponent<Particle>();
                // Without a child, clone and view are one object, and the second switching loop
                // below finds it already on.
                var view = onAChildNeverOn ? w.CreateObject("view", clone.Transform) : clone;
                view.AddComponent<MeshRenderer>().Mesh = mesh;
                if (onAChildNeverOn) view.SetActive(false);
                clones.Add(clone);
                views.Add(view);
            }
        });
        foreach (var clone in clones) clone.SetActive(false);
        host.Step(3);
        var world = host.World;

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var clone in clones) clone.SetActive(true);
        // A child needs its own flag as well as its parent's; from here on the views' flags stay
        // set, so switching the clones alone brings the renderers back.
        foreach (var view in views) view.SetActive(true);
        host.Step();
        foreach (var clone in clones) clone.SetActive(false);
        host.Step();
        foreach (var clone in clones) clone.SetActive(true);
        host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // Shows that the measured steps had work to do: all 600 are listed and, standing at the
        // origin, in view.
        Assert.Equal(clones.Count, world.Rendering.Renderers.Count);
        Assert.All(world.Rendering.Renderers, r => Assert.True(r.IsVisible));
    }
}
