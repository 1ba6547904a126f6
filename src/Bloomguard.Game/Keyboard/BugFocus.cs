using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Sprites;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Keyboard;

/// <summary>
/// Plays the spray from the keyboard: while a level is in play, Tab (Shift+Tab backwards) moves
/// a ring over the bugs in view, bad bugs first and nearest the flower first, and Enter or Space
/// does to the ringed bug what a tap on it does. When the ringed bug leaves or goes out of view
/// the ring moves on to the first bug in the order, so a player can keep pressing Enter.
/// Keys are read from the world's input, like every other control.
/// </summary>
public sealed class BugFocus : Component
{
    /// <summary>The ring's size in units of the 1080 x 1920 screen canvas, a little wider than a bug and its icon.</summary>
    public float ringSize = 150f;

    /// <summary>Under the windows' canvas, so a card or the pause panel covers the ring.</summary>
    public const int CanvasOrder = 5;

    private readonly List<BugCandidate> _inView = new();
    private readonly PointerEventData _tap = new();
    private IEaterFlower? _current;
    private bool _inPlay;
    private Engine.Ui.RectTransform? _ring;
    private Engine.Ui.Canvas? _canvas;

    /// <summary>The highlighted bug, or null.</summary>
    public IEaterFlower? Current => _current;

    /// <summary>The bugs in view in Tab's order, as of the last frame.</summary>
    public IReadOnlyList<BugCandidate> InView => _inView;

    protected override void Start()
    {
        BuildRing();
        // Room for every bug the level lets out at once, so the first busy frame grows nothing.
        var gs = MainLogic.Instance.gs;
        _inView.EnsureCapacity(gs.maxCountBadFly + (gs.LevelRow?.SwarmBadFlies ?? 0) + gs.maxCountButerfly + gs.maxCountCaterpillar + 3);
    }

    protected override void Update()
    {
        var input = World.Input;
        bool wasInPlay = _inPlay;
        _inPlay = InPlay();
        if (!_inPlay)
        {
            // Kept through a pause or a card; checked again once play goes on.
            ShowRing(false);
            return;
        }
        Collect();
        bool had = _current is not null;
        if (_current is not null && IndexOf(_current) < 0) _current = null;
        // The ringed bug went: the ring moves on to the most urgent one.
        if (had && _current is null && _inView.Count > 0) _current = _inView[0].Bug;

        // The Enter that resumed the game or closed a card this frame is not a spray.
        if (!wasInPlay)
        {
            Place();
            return;
        }
        if (input.GetKeyDown(Key.Tab))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            int next = BugFocusOrder.Next(_inView, _current, back ? -1 : 1);
            _current = next < 0 ? null : _inView[next].Bug;
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            if (_current is null) _current = _inView.Count > 0 ? _inView[0].Bug : null;
            else Tap(_current);
        }
        Place();
    }

    /// <summary>A level is being played and nothing (the pause panel, a card) holds the game still.</summary>
    private bool InPlay() =>
        PauseController.LevelInPlay && !PauseController.Instance.IsPaused && World.Time.TimeScale > 0f;

    private void Collect()
    {
        _inView.Clear();
        var camera = World.Rendering.MainCamera;
        if (camera is null) return;
        var flower = FlowerController.Instance;
        var foot = flower.Transform.Position;
        var top = flower.flowerBud.IsAlive() ? flower.flowerBud!.Transform.Position : foot;
        var bugs = EnemyController.Instance;
        // A bug behind the status panel or the tool row cannot be tapped, so the ring skips it too.
        float covered = HudLayout.CoveredTop();
        for (int i = 0; i < bugs.listBadFly.Count; i++) Consider(bugs.listBadFly[i], camera, foot, top, covered);
        for (int i = 0; i < bugs.listCaterpillar.Count; i++) Consider(bugs.listCaterpillar[i], camera, foot, top, covered);
        for (int i = 0; i < bugs.listButterFly.Count; i++) Consider(bugs.listButterFly[i], camera, foot, top, covered);
        BugFocusOrder.Sort(_inView);
    }

    private void Consider(IEaterFlower bug, Engine.Rendering.Camera camera, Vector3 foot, Vector3 top, float covered)
    {
        if (!bug.IsVisible() || IsLeaving(bug)) return;
        var t = bug.GetTransform();
        if (!t.IsAlive()) return;
        var p = t.Position;
        var s = camera.WorldToScreenPoint(p);
        if (!(s.Z > 0f) || s.X < 0f || s.Y < covered || s.X > camera.PixelWidth || s.Y > camera.PixelHeight) return;
        _inView.Add(new BugCandidate(bug, !bug.IsGoodBug(), DistanceToSegment(p, foot, top)));
    }

    /// <summary>Bugs on their way out: a tap does nothing to them, so Tab passes them by.</summary>
    public static bool IsLeaving(IEaterFlower bug) => bug switch
    {
        BadFly f => f.NeedAway || f.GetStateFly() is StateFly.fromBud or StateFly.away or StateFly.afterFromBud,
        ButterFly b => b.NeedAway,
        Caterpillar c => c.GetStateEnemy() is not (StateEnemy.moveForward or StateEnemy.eat),
        _ => false,
    };

    public static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len <= 0f ? 0f : System.Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    private int IndexOf(IEaterFlower bug)
    {
        for (int i = 0; i < _inView.Count; i++)
            if (ReferenceEquals(_inView[i].Bug, bug)) return i;
        return -1;
    }

    private void Tap(IEaterFlower bug)
    {
        var t = bug.GetTransform();
        if (t.GameObject.GetComponent<IPointerClickHandler>() is not { } handler) return;
        var camera = World.Rendering.MainCamera;
        var s = camera?.WorldToScreenPoint(t.Position) ?? Vector3.Zero;
        _tap.Position = new Vector2(s.X, s.Y);
        _tap.PressPosition = _tap.Position;
        _tap.Target = t.GameObject;
        _tap.Used = false;
        handler.OnPointerClick(_tap);
    }

    /// <summary>The ring is drawn on a screen canvas of its own, over the scene, so nothing of the scene hides it.</summary>
    private void BuildRing()
    {
        _canvas = World.Ui.CreateCanvas("BugFocus", Engine.Ui.RenderMode.ScreenSpace, CanvasOrder);
        _ring = World.Ui.CreateElement("BugFocusRing", _canvas.Transform);
        _ring.Place(Vector2.Zero, UiKit.Center, Vector2.Zero, new Vector2(ringSize, ringSize));
        UiKit.Picture(_ring, GameSprites.FocusRing, Engine.Math.Color.White);
        _ring.GameObject.SetActive(false);
    }

    private void Place()
    {
        var camera = World.Rendering.MainCamera;
        if (_current is null || _ring is null || _canvas is null || camera is null)
        {
            ShowRing(false);
            return;
        }
        var s = camera.WorldToScreenPoint(_current.GetTransform().Position);
        var canvasRect = _canvas.RectTransform;
        if (!canvasRect.ScreenPointToLocalPoint(new Vector2(s.X, s.Y), out var local))
        {
            ShowRing(false);
            return;
        }
        ShowRing(true);
        _ring.AnchoredPosition = local - canvasRect.Rect.Min;
    }

    private void ShowRing(bool on)
    {
        if (_ring is not null && _ring.GameObject.ActiveSelf != on) _ring.GameObject.SetActive(on);
    }
}
