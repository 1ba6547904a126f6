using Bloomguard.Engine.Core;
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

    /// <summary>Whether a bad bug is in sight now; set by the level.</summary>
    public Func<bool>? badBugInSight;

    private float _bugShownFor = -1f;
    private float _canShownFor = -1f;
    private int _spraysWhenShown;

    protected override void Start()
    {
        bugHint?.SetActive(false);
        canHint?.SetActive(false);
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
        else if (bugHint is not null && bugHint.ActiveSelf)
        {
            _bugShownFor += dt;
            if (_bugShownFor >= ShowFor || tools.Figures.Sprays > _spraysWhenShown) bugHint.SetActive(false);
        }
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
