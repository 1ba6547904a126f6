using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Physics;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Engine.Tests.Ui;

public sealed class PointerRoutingTests
{
    private static readonly Vector2 Middle = new(540, 960);

    private static PointerProbe Probe(Graphic g, List<string> journal)
    {
        var p = g.GameObject.AddComponent<PointerProbe>();
        p.Journal = journal;
        return p;
    }

    [Fact]
    public void TopmostElementTakesTheTap()
    {
        var f = new UiFixture();
        var journal = new List<string>();
        // Created first but sorted above the other canvas.
        var top = f.Canvas("top", sortingOrder: 5);
        var low = f.Canvas("low", sortingOrder: 0);
        Probe(f.Box(low.Transform, "lowPanel", 0, 0, 1080, 1920), journal);
        var first = f.Box(top.Transform, "first", 440, 860, 200, 200);
        var second = f.Box(top.Transform, "second", 500, 900, 200, 200); // later sibling, drawn over "first"
        Probe(first, journal);
        Probe(second, journal);

        f.Tap(Middle);
        Assert.Equal(new[] { "second.down", "second.up", "second.click" }, journal);

        journal.Clear();
        f.Tap(new Vector2(450, 870)); // only "first" is there on the top canvas
        Assert.Equal(new[] { "first.down", "first.up", "first.click" }, journal);

        journal.Clear();
        f.Tap(new Vector2(10, 10));
        Assert.Equal(new[] { "lowPanel.down", "lowPanel.up", "lowPanel.click" }, journal);
    }

    [Fact]
    public void LowerLeftOriginMeetsTheElementAnchoredAtTheBottom()
    {
        var f = new UiFixture(540, 960);
        var journal = new List<string>();
        var canvas = f.Canvas();
        var bottomBar = f.World.Ui.CreateElement("bottomBar", canvas.Transform);
        bottomBar.AnchorMin = Vector2.Zero;
        bottomBar.AnchorMax = new Vector2(1, 0);
        bottomBar.Pivot = new Vector2(0.5f, 0);
        bottomBar.SizeDelta = new Vector2(0, 100);
        Probe(bottomBar.GameObject.AddComponent<Image>(), journal);

        f.Tap(new Vector2(270, 955)); // near the top of the window: nothing there
        Assert.Empty(journal);
        f.Tap(new Vector2(270, 5));
        Assert.Equal(new[] { "bottomBar.down", "bottomBar.up", "bottomBar.click" }, journal);
    }

    [Fact]
    public void NonInteractableGroupBlocksButNothingReacts()
    {
        var f = new UiFixture();
        var journal = new List<string>();
        var canvas = f.Canvas();
        Probe(f.Box(canvas.Transform, "below", 0, 0, 1080, 1920), journal);
        var window = f.Box(canvas.Transform, "window", 340, 760, 400, 400);
        Probe(window, journal);
        var group = window.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;

        f.Tap(Middle);
        Assert.Empty(journal);
        Assert.True(f.World.Ui.IsPointerOverUi);

        group.Interactable = true;
        f.Tap(Middle);
        Assert.Equal(new[] { "window.down", "window.up", "window.click" }, journal);
    }

    [Fact]
    public void GroupThatDoesNotBlockLetsTheTapThrough()
    {
        var f = new UiFixture();
        var journal = new List<string>();
        var canvas = f.Canvas();
        Probe(f.Box(canvas.Transform, "below", 0, 0, 1080, 1920), journal);
        var window = f.Box(canvas.Transform, "window", 340, 760, 400, 400);
        Probe(window, journal);
        var inner = f.Box(window.Transform, "innerButton", 100, 100, 200, 200);
        Probe(inner, journal);
        var group = window.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        f.Tap(Middle);
        Assert.Equal(new[] { "below.down", "below.up", "below.click" }, journal);
    }

    [Fact]
    public void DisabledRaycasterIgnoresTapsOnItsCanvas()
    {
        var f = new UiFixture();
        var journal = new List<string>();
        var low = f.Canvas("low", 0);
        var menu = f.Canvas("MainMenu", 10);
        Probe(f.Box(low.Transform, "lowPanel", 0, 0, 1080, 1920), journal);
        Probe(f.Box(menu.Transform, "menuButton", 440, 860, 200, 200), journal);
        var raycaster = menu.GetComponent<GraphicRaycaster>()!;

        raycaster.Enabled = false;
        f.Tap(Middle);
        Assert.Equal(new[] { "lowPanel.down", "lowPanel.up", "lowPanel.click" }, journal);

        journal.Clear();
        low.GetComponent<GraphicRaycaster>()!.Enabled = false;
        f.Tap(Middle);
        Assert.Empty(journal);
        Assert.False(f.World.Ui.IsPointerOverUi);

        raycaster.Enabled = true;
        f.Tap(Middle);
        Assert.Equal(new[] { "menuButton.down", "menuButton.up", "menuButton.click" }, journal);
    }

    [Fact]
    public void EventsGoToTheNearestAncestorWithAHandler()
    {
        var f = new UiFixture();
        var journal = new List<string>();
        var canvas = f.Canvas();
        var button = f.Box(canvas.Transform, "button", 340, 760, 400, 400);
        Probe(button, journal);
        var icon = f.Box(button.Transform, "icon", 150, 150, 100, 100); // no handler of its own
        var label = f.World.Ui.CreateElement("label", icon.Transform).GameObject.AddComponent<Text>();
        label.Value = "Play";
        Assert.False(label.RaycastTarget);

        f.Tap(Middle);
        Assert.Equal(new[] { "button.down", "button.up", "button.click" }, journal);
        Assert.NotNull(icon);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameElement()
    {
        var f = new UiFixture();
        var journal = new List<string>();
        var canvas = f.Canvas();
        Probe(f.Box(canvas.Transform, "left", 0, 0, 500, 1920), journal);
        Probe(f.Box(canvas.Transform, "right", 580, 0, 500, 1920), journal);

        f.Press(new Vector2(100, 100));
        f.Release(new Vector2(900, 100));
        Assert.Equal(new[] { "left.down", "left.up" }, journal);

        journal.Clear();
        f.Press(new Vector2(540, 100)); // in the gap: nothing takes it
        f.Release(new Vector2(100, 100));
        Assert.Empty(journal);
    }

    [Fact]
    public void ButtonClickRunsEachListenerOnceAndOnlyWhenInteractable()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var image = f.Box(canvas.Transform, "play", 440, 860, 200, 200);
        var button = image.GameObject.AddComponent<Button>();
        int a = 0, b = 0;
        Action countA = () => a++;
        button.OnClick.AddListener(countA);
        button.OnClick.AddListener(() => b++);
        Assert.Same(image, button.TargetGraphic);

        f.Press(Middle);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.CurrentTint);
        f.Release(Middle);
        Assert.False(button.IsPressed);
        Assert.Equal((1, 1), (a, b));

        button.OnClick.RemoveListener(countA);
        f.Tap(Middle);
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

        f.Press(Middle);
        var items = new List<UiDrawItem>();
        f.World.Ui.CollectDrawList(canvas, items);
        Assert.Equal(new[] { "panel", "inner", "button" }, items.Select(i => i.Graphic.Name));
        Assert.Equal(0.5f, items[0].Color.A, 5);
        Assert.Equal(0.25f, items[1].Color.A, 5);
        var pressed = items[2];
        Assert.Equal(0.8f, pressed.Color.R, 5);
        // Pressed: shrunk about its pivot (the middle of the screen here).
        float side = 200 * 0.94f;
        Assert.Equal(540 - side / 2, pressed.BottomLeft.X, 2);
        Assert.Equal(960 + side / 2, pressed.TopRight.Y, 2);
        Assert.Equal(0.94f, pressed.UnitScale, 4);
    }

    [Fact]
    public void TapThatNoElementTakesReachesTheNearestCollider()
    {
        var f = new UiFixture();
        var journal = new List<string>();
        var cam = f.World.CreateObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -5);
        var near = Bug(f.World, "nearBug", new Vector3(0, -0.5f, 0), 0.2f, journal);
        Bug(f.World, "farBug", new Vector3(0, -0.5f, 2), 0.6f, journal);
        var high = Bug(f.World, "highBug", new Vector3(0, 0.8f, 0), 0.2f, journal);
        var canvas = f.Canvas();
        var topPanel = f.Box(canvas.Transform, "topPanel", 0, 960, 1080, 960);
        Probe(topPanel, journal);

        var nearAt = Screen(cam, near);
        f.Tap(nearAt);
        Assert.Equal(new[] { "nearBug.down", "nearBug.up", "nearBug.click" }, journal);
        Assert.False(f.World.Ui.IsPointerOverUi);

        journal.Clear();
        var highAt = Screen(cam, high);
        Assert.True(highAt.Y > 960);
        f.Tap(highAt);
        Assert.Equal(new[] { "topPanel.down", "topPanel.up", "topPanel.click" }, journal);
        Assert.True(f.World.Ui.IsPointerOverUi);

        journal.Clear();
        topPanel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        f.Tap(highAt);
        Assert.Equal(new[] { "highBug.down", "highBug.up", "highBug.click" }, journal);

        journal.Clear();
        f.Press(nearAt);
        f.Release(new Vector2(540, 100)); // off the bug: up but no click
        Assert.Equal(new[] { "nearBug.down", "nearBug.up" }, journal);
    }

    [Fact]
    public void WorldCanvasTakesTapsOnlyWithARaycaster()
    {
        var f = new UiFixture();
        var journal = new List<string>();
        var cam = f.World.CreateObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -5);
        var bug = Bug(f.World, "bug", new Vector3(0, 0, 1), 0.3f, journal);
        var canvas = f.World.Ui.CreateCanvas("world", RenderMode.WorldSpace, takesTaps: false);
        canvas.Transform.LocalScale = new Vector3(0.001f);
        var icon = f.World.Ui.CreateElement("icon", canvas.Transform);
        icon.SizeDelta = new Vector2(200, 200);
        icon.Transform.Position = Vector3.Zero; // in front of the bug
        Probe(icon.GameObject.AddComponent<Image>(), journal);
        var at = Screen(cam, bug);

        f.Tap(at);
        Assert.Equal(new[] { "bug.down", "bug.up", "bug.click" }, journal);

        journal.Clear();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        f.Tap(at);
        Assert.Equal(new[] { "icon.down", "icon.up", "icon.click" }, journal);

        journal.Clear();
        f.Tap(at + new Vector2(200, 0)); // beside the icon and the bug
        Assert.Empty(journal);
    }

    private static GameObject Bug(World world, string name, Vector3 at, float radius, List<string> journal)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        go.AddComponent<PointerProbe>().Journal = journal;
        return go;
    }

    private static Vector2 Screen(Camera cam, GameObject go)
    {
        var p = cam.WorldToScreenPoint(go.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
