/*
 * Checks which UI element or collider receives a pointer event, and what a Button and the draw
 * list make of it. The routing tests build a scene through the nested Routing class, which gives
 * its listening objects a PointerProbe writing to one shared journal. A tap steps the world once
 * for the press and once for the release, then the journal is compared in full, so an extra event
 * on a wrong object fails the test as surely as a missing one. Each comparison empties the
 * journal, which lets one test make several taps in a row. The button and draw list tests use a
 * plain UiFixture and read state directly.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Physics;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Engine.Tests.Ui;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// Centre of the default 1080 x 1920 screen. At that size one canvas unit is one pixel, so box
    /// coordinates and tap positions can be compared directly.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);

    [Fact]
    public void TopmostElementTakesTheTap()
    {
        var r = new Routing();
        // Created first but sorted above the other canvas.
        var top = r.Ui.Canvas("top", sortingOrder: 5);
        var low = r.Ui.Canvas("low", sortingOrder: 0);
        r.FullScreen(low.Transform, "lowPanel");
        r.Box(top.Transform, "first", 440, 860, 200, 200);
        r.Box(top.Transform, "second", 500, 900, 200, 200); // later sibling, drawn over "first"

        // Both boxes on the top canvas contain this point: "first" spans 440 to 640 across and
        // "second" 500 to 700, so sibling order has to decide.
        r.TapReaches(Middle, "second");
        r.TapReaches(new Vector2(450, 870), "first"); // only "first" is there on the top canvas
        // The top canvas has no element at this corner, so the search must go on to the canvas
        // sorted below it.
        r.TapReaches(new Vector2(10, 10), "lowPanel");
    }

    [Fact]
    public void LowerLeftOriginMeetsTheElementAnchoredAtTheBottom()
    {
        var r = new Routing(540, 960);
        var bottomBar = r.World.Ui.CreateElement("bottomBar", r.Ui.Canvas().Transform);
        bottomBar.AnchorMin = Vector2.Zero;
        bottomBar.AnchorMax = new Vector2(1, 0);
        bottomBar.Pivot = new Vector2(0.5f, 0);
        // With anchors spanning the full width, a zero width delta means as wide as the canvas.
        // The height of 100 units is 50 pixels at half scale, so the bar covers y 0 to 50: 5 hits
        // it and 955 does not. A flipped y axis would swap the two results.
        bottomBar.SizeDelta = new Vector2(0, 100);
        r.Listen(bottomBar.GameObject.AddComponent<Image>());

        r.TapReachesNothing(new Vector2(270, 955)); // near the top of the window: nothing there
        r.TapReaches(new Vector2(270, 5), "bottomBar");
    }

    [Fact]
    public void NonInteractableGroupBlocksButNothingReacts()
    {
        var r = new Routing();
        var group = r.WindowOverPanel().GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;

        // The journal is shared with "below", so this also proves that the tap does not fall
        // through to the panel behind the window.
        r.TapReachesNothing(Middle);
        Assert.True(r.World.Ui.IsPointerOverUi);

        group.Interactable = true;
        r.TapReaches(Middle, "window");
    }

    [Fact]
    public void GroupThatDoesNotBlockLetsTheTapThrough()
    {
        var r = new Routing();
        var window = r.WindowOverPanel();
        // Lands at x 440 to 640 and y 860 to 1060 on the canvas, under the tap. The group sits on
        // its parent, so this shows that the setting covers children too.
        r.Box(window.Transform, "innerButton", 100, 100, 200, 200);
        var group = window.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        r.TapReaches(Middle, "below");
    }

    [Fact]
    public void DisabledRaycasterIgnoresTapsOnItsCanvas()
    {
        var r = new Routing();
        var low = r.Ui.Canvas("low", 0);
        var menu = r.Ui.Canvas("MainMenu", 10);
        r.FullScreen(low.Transform, "lowPanel");
        r.Box(menu.Transform, "menuButton", 440, 860, 200, 200);
        var raycaster = menu.GetComponent<GraphicRaycaster>()!;

        // Disabling the raycaster removes the whole canvas from hit testing although its button
        // still exists, so the lower canvas gets the tap.
        raycaster.Enabled = false;
        r.TapReaches(Middle, "lowPanel");

        low.GetComponent<GraphicRaycaster>()!.Enabled = false;
        r.TapReachesNothing(Middle);
        // With no raycaster enabled the pointer does not count as over UI, unlike the
        // non-interactable group, which still blocks.
        Assert.False(r.World.Ui.IsPointerOverUi);

        raycaster.Enabled = true;
        r.TapReaches(Middle, "menuButton");
    }

    [Fact]
    public void EventsGoToTheNearestAncestorWithAHandler()
    {
        var r = new Routing();
        var button = r.Box(r.Ui.Canvas().Transform, "button", 340, 760, 400, 400);
        // Covers x 490 to 590 and y 910 to 1010, so it is the graphic under the tap. Having no
        // probe, it makes the event climb to the button.
        var icon = r.Ui.Box(button.Transform, "icon", 150, 150, 100, 100); // no handler of its own
        var label = r.World.Ui.CreateElement("label", icon.Transform).GameObject.AddComponent<Text>();
        label.Value = "Play";
        // The label also lies over the middle; since it is no raycast target, it cannot be the
        // element that is hit.
        Assert.False(label.RaycastTarget);

        r.TapReaches(Middle, "button");
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameElement()
    {
        var r = new Routing();
        var canvas = r.Ui.Canvas();
        r.Box(canvas.Transform, "left", 0, 0, 500, 1920);
        r.Box(canvas.Transform, "right", 580, 0, 500, 1920);

        r.Ui.Press(new Vector2(100, 100));
        r.Ui.Release(new Vector2(900, 100));
        // The release happens over "right", yet the up event goes to the element that took the
        // press. No click follows, and "right" hears nothing.
        r.Expect("left.down", "left.up");

        // x 540 lies between the boxes, which end at 500 and start at 580. A release over "left"
        // without a press there must produce no event, not even an up.
        r.Ui.Press(new Vector2(540, 100)); // in the gap: nothing takes it
        r.Ui.Release(new Vector2(100, 100));
        r.Expect();
    }

    [Fact]
    public void ButtonClickRunsEachListenerOnceAndOnlyWhenInteractable()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var image = f.Box(canvas.Transform, "play", 440, 860, 200, 200);
        var button = image.GameObject.AddComponent<Button>();
        int a = 0, b = 0;
        // Kept in a variable because RemoveListener below needs the same delegate that was added;
        // a second lambda with the same body would not be equal to it.
        Action countA = () => a++;
        button.OnClick.AddListener(countA);
        button.OnClick.AddListener(() => b++);
        // The test never assigns TargetGraphic: the button picks up the image on its own object.
        Assert.Same(image, button.TargetGraphic);

        // Press and release are separate steps here so that the held state and its tint can be
        // read in between.
        f.Press(Middle);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.CurrentTint);
        f.Release(Middle);
        Assert.False(button.IsPressed);
        Assert.Equal((1, 1), (a, b));

        button.OnClick.RemoveListener(countA);
        f.Tap(Middle);
        // Only b moves on, from 1 to 2, which shows that removing one listener leaves the other in
        // place.
        Assert.Equal((1, 2), (a, b));

        button.Interactable = false;
        f.Tap(Middle);
        Assert.Equal((1, 2), (a, b));
        Assert.Equal(button.DisabledTint, button.CurrentTint);
    }

    [Fact]
    public void FailingListenerIsLoggedAndTheOthersStillRun()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var button = f.Box(canvas.Transform, "b", 440, 860, 200, 200).GameObject.AddComponent<Button>();
        int after = 0;
        // Added first on purpose: if the exception escaped the event, the listener after it would
        // not run and the count would stay 0.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);
        f.Tap(Middle);
        Assert.Equal(1, after);
        Assert.Equal(1, f.World.Log.ErrorCount);
    }

    [Fact]
    public void DrawListAppliesGroupAlphaPressTintAndOrder()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var panel = f.Box(canvas.Transform, "panel", 340, 760, 400, 400);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Box(panel.Transform, "inner", 0, 0, 400, 400);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var button = f.Box(inner.Transform, "button", 100, 100, 200, 200);
        button.GameObject.AddComponent<Button>();
        var hidden = f.Box(canvas.Transform, "hidden", 0, 0, 10, 10);
        hidden.GameObject.SetActive(false);

        // The button is left pressed while the list is collected, since the tint and the shrinking
        // exist only during a press.
        f.Press(Middle);
        var items = new List<UiDrawItem>();
        f.World.Ui.CollectDrawList(canvas, items);
        // Parents come before their children, so children are drawn over them. The inactive
        // "hidden" is left out.
        Assert.Equal(new[] { "panel", "inner", "button" }, items.Select(i => i.Graphic.Name));
        Assert.Equal(0.5f, items[0].Color.A, 5);
        // Nested group alphas multiply: 0.5 from the panel times 0.5 from the inner group gives
        // 0.25.
        Assert.Equal(0.25f, items[1].Color.A, 5);
        var pressed = items[2];
        Assert.Equal(0.8f, pressed.Color.R, 5);
        // Pressed: shrunk about its pivot (the middle of the screen here).
        float side = 200 * 0.94f;
        // The button is centred on (540, 960) and its side shrinks from 200 to 188, so the left
        // edge is at 540 - 94 = 446 and the top edge at 960 + 94 = 1054.
        Assert.Equal(540 - side / 2, pressed.BottomLeft.X, 2);
        Assert.Equal(960 + side / 2, pressed.TopRight.Y, 2);
        Assert.Equal(0.94f, pressed.UnitScale, 4);
    }

    [Fact]
    public void TapThatNoElementTakesReachesTheNearestCollider()
    {
        var r = new Routing();
        var cam = r.AddCamera();
        var near = r.Bug("nearBug", new Vector3(0, -0.5f, 0), 0.2f);
        // Further from the camera and large enough that the ray through nearBug's centre meets it
        // too, so distance has to decide.
        r.Bug("farBug", new Vector3(0, -0.5f, 2), 0.6f);
        var high = r.Bug("highBug", new Vector3(0, 0.8f, 0), 0.2f);
        var topPanel = r.Box(r.Ui.Canvas().Transform, "topPanel", 0, 960, 1080, 960);

        var nearAt = Screen(cam, near);
        r.TapReaches(nearAt, "nearBug");
        Assert.False(r.World.Ui.IsPointerOverUi);

        var highAt = Screen(cam, high);
        // Guards the setup: the panel covers the upper half, from y 960, so the next tap proves
        // something only if the bug appears behind it.
        Assert.True(highAt.Y > 960);
        r.TapReaches(highAt, "topPanel");
        Assert.True(r.World.Ui.IsPointerOverUi);

        // Once the panel stops blocking, the same tap must pass through the UI to the collider.
        topPanel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        r.TapReaches(highAt, "highBug");

        r.Ui.Press(nearAt);
        r.Ui.Release(new Vector2(540, 100)); // off the bug: up but no click
        r.Expect("nearBug.down", "nearBug.up");
    }

    [Fact]
    public void WorldCanvasTakesTapsOnlyWithARaycaster()
    {
        var r = new Routing();
        var cam = r.AddCamera();
        var bug = r.Bug("bug", new Vector3(0, 0, 1), 0.3f);
        var canvas = r.World.Ui.CreateCanvas("world", RenderMode.WorldSpace, takesTaps: false);
        // Scales canvas units down to world units: the 200-unit icon becomes 0.2 wide. It sits on
        // the line from the camera to the bug, so one screen point covers both.
        canvas.Transform.LocalScale = new Vector3(0.001f);
        var icon = r.World.Ui.CreateElement("icon", canvas.Transform);
        icon.SizeDelta = new Vector2(200, 200);
        icon.Transform.Position = Vector3.Zero; // in front of the bug
        r.Listen(icon.GameObject.AddComponent<Image>());
        var at = Screen(cam, bug);

        // Without a raycaster the canvas is ignored, even though its icon is nearer to the camera
        // than the bug.
        r.TapReaches(at, "bug");

        canvas.GameObject.AddComponent<GraphicRaycaster>();
        r.TapReaches(at, "icon");

        r.TapReachesNothing(at + new Vector2(200, 0)); // beside the icon and the bug
    }

    [Fact]
    public void WorldCanvasIsHitThroughItsOwnWorldsCameraWhileAnotherWorldIsCurrent()
    {
        var r = new Routing();
        var cam = r.AddCamera();
        var canvas = r.World.Ui.CreateCanvas("world", RenderMode.WorldSpace);
        canvas.Transform.LocalScale = new Vector3(0.001f);
        var icon = r.World.Ui.CreateElement("icon", canvas.Transform);
        icon.SizeDelta = new Vector2(200, 200);
        var image = icon.GameObject.AddComponent<Image>();
        // Taken before the second world exists, so the expected point comes from this world's
        // camera alone.
        var p = cam.WorldToScreenPoint(Vector3.Zero);
        var at = new Vector2(p.X, p.Y);

        _ = new World(); // has no camera, and is the current world from now on

        Assert.True(r.World.Ui.RaycastUi(at, out var hit, out _));
        Assert.Same(image, hit);
        // The direct point test has to find the right camera as well, not just the raycast.
        Assert.True(icon.ContainsScreenPoint(at));
    }

    /// <summary>
    /// Gives the pixel at which an object's centre appears, dropping the Z that a tap has no use
    /// for.
    /// </summary>
    private static Vector2 Screen(Camera cam, GameObject go)
    {
        var p = cam.WorldToScreenPoint(go.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A UI fixture whose listening elements and colliders all write into one journal.</summary>
    private sealed class Routing(int screenWidth = 1080, int screenHeight = 1920)
    {
        public UiFixture Ui { get; } = new(screenWidth, screenHeight);
        public List<string> Journal { get; } = new();
        public World World => Ui.World;

        /// <summary>
        /// Replaces the probe's own list with the shared journal; without that, its events would be
        /// missing from Expect. Returns the graphic so that calls can be chained.
        /// </summary>
        public T Listen<T>(T graphic) where T : Graphic
        {
            graphic.GameObject.AddComponent<PointerProbe>().Journal = Journal;
            return graphic;
        }

        /// <summary>A listening box (see <see cref="UiFixture.Box"/>).</summary>
        public Image Box(Transform parent, string name, float x, float y, float w, float h) =>
            Listen(Ui.Box(parent, name, x, y, w, h));

        /// <summary>
        /// The size is in canvas units and fills the screen only when the canvas measures 1080 x
        /// 1920, as it does with the default screen size.
        /// </summary>
        public Image FullScreen(Transform parent, string name) => Box(parent, name, 0, 0, 1080, 1920);

        /// <summary>A full-screen "below" with a 400-wide "window" over the middle, both listening.</summary>
        public Image WindowOverPanel()
        {
            var canvas = Ui.Canvas();
            FullScreen(canvas.Transform, "below");
            return Box(canvas.Transform, "window", 340, 760, 400, 400);
        }

        /// <summary>
        /// Placed five units back on Z, in front of the bugs and world canvases that the tests put
        /// at Z 0 and beyond.
        /// </summary>
        public Camera AddCamera()
        {
            var cam = World.CreateObject("camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -5);
            return cam;
        }

        /// <summary>
        /// Has a collider and a probe but no graphic, so a tap reaches it through physics rather
        /// than through a canvas.
        /// </summary>
        public GameObject Bug(string name, Vector3 at, float radius)
        {
            var go = World.CreateObject(name);
            go.Transform.Position = at;
            go.AddComponent<SphereCollider>().Radius = radius;
            go.AddComponent<PointerProbe>().Journal = Journal;
            return go;
        }

        /// <summary>The journal holds exactly these events; it starts empty for what comes next.</summary>
        public void Expect(params string[] events)
        {
            Assert.Equal(events, Journal);
            Journal.Clear();
        }

        /// <summary>A tap that only <paramref name="name"/> gets: down, up and click.</summary>
        public void TapReaches(Vector2 at, string name)
        {
            Ui.Tap(at);
            Expect(name + ".down", name + ".up", name + ".click");
        }

        /// <summary>
        /// Calling Expect without arguments passes an empty array, so the journal must hold no
        /// event at all.
        /// </summary>
        public void TapReachesNothing(Vector2 at)
        {
            Ui.Tap(at);
            Expect();
        }
    }
}
