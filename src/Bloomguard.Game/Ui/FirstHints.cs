using Bloomguard.Engine.Core;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Tools;

namespace Bloomguard.Game.Ui;

/// <summary>
/// Short hints at the moment they matter: when the first bad bug shows up (tap it) and when the
/// watering can is first ready (tap it). Each is shown once per player, kept in the preferences,
/// and goes away when the player does what it says or after a few seconds.
/// </summary>
public sealed class FirstHints : Component
{
    public const string BugHintShownKey = "hint_bug_shown";
    public const string CanHintShownKey = "hint_can_shown";

    private const float ShowFor = 6f;

    /// <summary>The bubble that points at bad bugs.</summary>
    public GameObject? bugHint;

    /// <summary>The bubble over the can's button.</summary>
    public GameObject? canHint;

    /// <summary>Whether a bad bug is in sight now; by default, one of the spawner's that is on screen above the panel and not leaving.</summary>
    public Func<bool>? badBugInSight;

    private EnemyController? _bugs;

    private float _bugShownFor = -1f;
    private float _canShownFor = -1f;
    private int _spraysWhenShown;

    protected override void Start()
    {
        bugHint?.SetActive(false);
        canHint?.SetActive(false);
        // Looked up, not made: a scene without bugs has nothing to point at.
        _bugs = World.FindFirstObjectByType<EnemyController>();
        badBugInSight ??= BadBugInSight;
    }

    protected override void Update()
    {
        if (MainLogic.Instance.currentGameState != GameState.game) return;
        float dt = World.Time.DeltaTime;
        var tools = ToolsController.Instance;
        var canTimer = GameUI.Instance.buttonTimerWaterCan;

        if (_canShownFor < 0f)
        {
            if (canTimer is not null && canTimer.canUse && tools.CanWateringCan() && ShowOnce(canHint, CanHintShownKey)) _canShownFor = 0f;
        }
        else if (canHint is not null && canHint.ActiveSelf)
        {
            _canShownFor += dt;
            if (_canShownFor >= ShowFor || canTimer is null || !canTimer.canUse) canHint.SetActive(false);
        }

        if (_bugShownFor < 0f)
        {
            if (badBugInSight is not null && badBugInSight() && ShowOnce(bugHint, BugHintShownKey))
            {
                _bugShownFor = 0f;
                _spraysWhenShown = tools.Figures.Sprays;
            }
        }
        else if (bugHint is not null && _bugShownFor < ShowFor)
        {
            _bugShownFor += dt;
            if (_bugShownFor >= ShowFor || tools.Figures.Sprays > _spraysWhenShown) _bugShownFor = ShowFor;
            // Only while a pest is there to be tapped: a hint pointing at nothing misleads.
            bool show = _bugShownFor < ShowFor && badBugInSight!();
            if (bugHint.ActiveSelf != show) bugHint.SetActive(show);
        }
    }

    private bool BadBugInSight()
    {
        if (!_bugs.IsAlive()) return false;
        float panelTop = PanelTop();
        var flies = _bugs!.listBadFly;
        for (int i = 0; i < flies.Count; i++)
            if (flies[i].IsVisible() && !flies[i].NeedAway && AbovePanel(flies[i].Transform, panelTop)) return true;
        var caterpillars = _bugs.listCaterpillar;
        for (int i = 0; i < caterpillars.Count; i++)
            if (caterpillars[i].IsVisible() && caterpillars[i].GetStateEnemy() is StateEnemy.moveForward or StateEnemy.eat && AbovePanel(caterpillars[i].Transform, panelTop)) return true;
        return false;
    }

    private static float PanelTop() => HudLayout.CoveredTop();

    private bool AbovePanel(Transform bug, float panelTop)
    {
        var camera = World.Rendering.MainCamera;
        if (camera is null) return true;
        var p = camera.WorldToScreenPoint(bug.Position);
        return p.Z > 0f && p.Y > panelTop && p.Y < camera.PixelHeight && p.X > 0f && p.X < camera.PixelWidth;
    }

    // Shows a hint the player has not seen yet and remembers that they have.
    private bool ShowOnce(GameObject? hint, string key)
    {
        if (hint is null) return false;
        var prefs = World.Preferences;
        if (prefs.GetInt(key, 0) != 0) return false;
        prefs.SetInt(key, 1);
        prefs.Save();
        hint.SetActive(true);
        return true;
    }
}
