using System.Numerics;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Core;
using Bloomguard.Game.Localization;

namespace Bloomguard.Game.Flower;

/// <summary>
/// The flower's life in a level: growth time scaled by the active bonuses, the height factor that
/// drives stem and bud, health drained by the bugs sitting on it, and the win or death at the end.
/// </summary>
public sealed class FlowerController : MonoSingleton<FlowerController>
{
    // The English growth-speed prefix, until the flower starts and looks up the current language's.
    // Until the language is read: the table's "{0} %" gives the same.
    private const string AccelerationPrefix = "";
    private const string AccelerationSuffix = " %";
    private string _accelerationPrefix = AccelerationPrefix;
    private string _accelerationSuffix = AccelerationSuffix;
    private Action? _languageChanged;

    [ReadOnly] public StateFlower currentStateFlower;

    // Leaf tuning, read by the leaves.
    public float needFactorPointOnLeaf = 0.7f;
    public float needFactorPointUnderLeaf = 0.6f;
    public float factorUnderDown = 0.03f;
    public float factorUnderFor = 0.01f;
    public float factorOnDown = 0.06f;
    public float factorOnFor = 0.06f;

    /// <summary>True in play; false to preview a hand-set <see cref="realFactorTime"/>.</summary>
    public bool useTimeGrows = true;
    [ReadOnly] public float realFactorTime;
    [ReadOnly] public float factorHeight;

    public Stem? stem;
    public FlowerBud? flowerBud;
    public Vector3 minScaleStem = new(0.2f, 0.2f, 0.2f);

    [ReadOnly] public int countGoodBugs;
    [ReadOnly] public int countBadBugs;
    [ReadOnly] public float currentDamagePerSecond;
    public readonly List<AccelerationGrows> listAccelerationGrows = new();

    // Watched values: a subscriber hears the current value at once and then every change, until
    // it unsubscribes or is destroyed.
    private readonly ObservedValue<float> _timeGrows = new();
    private readonly ObservedValue<float> _hp = new();
    private readonly ObservedValue<int> _bonus = new();
    private readonly ObservedValue<string> _accelerationText = new(AccelerationPrefix + "100" + AccelerationSuffix);
    private readonly Signal _endLevel = new();
    private readonly Signal _win = new();
    private readonly Signal _showEndLevel = new();

    [ReadOnly] public float realTimeGrows;
    [ReadOnly] public float maxTimeGrows;

    public readonly List<IEaterFlower> listIEaterFlower = new();
    public int maxHp = 100;

    private readonly List<IEaterFlower> _scratch = new();
    private Action? _setNormalFace;
    private Action<GameState>? _gameStateChanging;
    private Action? _raiseShowEndLevel;
    private float _shownFactor = 100f;

    /// <summary>Announced growth time in seconds.</summary>
    public float currentTimeGrows
    {
        get => _timeGrows.Value;
        set => _timeGrows.Value = value;
    }

    public event Action<float>? actionCurrentTimeGrows
    {
        add => _timeGrows.Subscribe(value);
        remove => _timeGrows.Unsubscribe(value);
    }

    public float currentHP
    {
        get => _hp.Value;
        set => _hp.Value = value;
    }

    public event Action<float>? actionCurrentHP
    {
        add => _hp.Subscribe(value);
        remove => _hp.Unsubscribe(value);
    }

    /// <summary>Pollination bonuses earned in this level.</summary>
    public int currentBonus
    {
        get => _bonus.Value;
        set => _bonus.Value = value;
    }

    public event Action<int>? actionCurrentBonus
    {
        add => _bonus.Subscribe(value);
        remove => _bonus.Unsubscribe(value);
    }

    /// <summary>The growth-speed text ("150 %"), rebuilt only when the factor changes; the in-game panel shows it.</summary>
    public string AccelerationText => _accelerationText.Value;

    public event Action<string>? actionAccelerationText
    {
        add => _accelerationText.Subscribe(value);
        remove => _accelerationText.Unsubscribe(value);
    }

    /// <summary>
    /// Raised once when the level ends, after the state is set: the spawner sends every bug away and
    /// stops spawning.
    /// </summary>
    public event Action? actionEndLevel
    {
        add => _endLevel.Subscribe(value);
        remove => _endLevel.Unsubscribe(value);
    }

    /// <summary>Raised on the win, before anything else: the fireworks start.</summary>
    public event Action? actionWin
    {
        add => _win.Subscribe(value);
        remove => _win.Unsubscribe(value);
    }

    /// <summary>Raised 2 seconds after the win or the death: the end-of-level window opens.</summary>
    public event Action? actionShowEndLevel
    {
        add => _showEndLevel.Subscribe(value);
        remove => _showEndLevel.Unsubscribe(value);
    }

    protected override void Awake()
    {
        _setNormalFace = SetNormalFace;
        _raiseShowEndLevel = _showEndLevel.Raise;
        MainLogic.GameStateChanging += _gameStateChanging ??= GameStateChanging;
    }

    // The flower waits at zero height behind the start window, and grows once the game is entered.
    private void GameStateChanging(GameState state)
    {
        if (state == GameState.mainMenu) SetNewStateFlower(StateFlower.none);
        else if (state == GameState.game) SetNewStateFlower(StateFlower.normal);
    }

    protected override void OnDestroy()
    {
        MainLogic.GameStateChanging -= _gameStateChanging;
        LocalText.LanguageChanged -= _languageChanged;
        base.OnDestroy();
    }

    protected override void Start()
    {
        ShowLanguage();
        LocalText.LanguageChanged += _languageChanged ??= ShowLanguage;
        var gs = MainLogic.Instance.gs;
        maxTimeGrows = gs.timeGrowsFlower;
        maxHp = gs.hpFlower;
        currentHP = gs.hpFlower;
        // A flower that comes after the menu was entered keeps waiting for the level to start.
        if (MainLogic.Instance.currentGameState != GameState.mainMenu) SetNewStateFlower(StateFlower.normal);
    }

    protected override void Update() => Step(World.Time.DeltaTime);

    /// <summary>One frame of the flower: bonuses count down, then growth, shape, health and the win test.</summary>
    private void Step(float deltaTime)
    {
        UpdateAccelerationGrows(deltaTime);
        switch (currentStateFlower)
        {
            case StateFlower.die:
                if (flowerBud is not null && stem?.pointFlowerBud is { } tip)
                    flowerBud.Transform.SetPositionAndRotation(tip.Position, tip.Rotation);
                return;
            case StateFlower.win:
                return;
            case StateFlower.none:
                // Held at zero: whatever grew before the menu came up does not count.
                realTimeGrows = 0f;
                if (useTimeGrows) realFactorTime = 0f;
                factorHeight = 0f;
                currentTimeGrows = 0f;
                ApplyShape();
                return;
        }

        // The height comes before the announcement: the camera reads it from there.
        if (useTimeGrows)
        {
            if (countBadBugs == 0)
            {
                realTimeGrows = MathF.Min(maxTimeGrows, realTimeGrows + deltaTime * GetAccelerationFactor());
                realFactorTime = realTimeGrows / maxTimeGrows;
                factorHeight = ConvertTimeFromGrowScheme(realFactorTime);
                currentTimeGrows = realTimeGrows;
            }
        }
        else
        {
            factorHeight = ConvertTimeFromGrowScheme(realFactorTime);
            currentTimeGrows = realFactorTime;
        }

        ApplyShape();

        // Clamped before it is written, so the panel never shows a health below zero.
        float hp = currentHP - deltaTime * currentDamagePerSecond;
        if (hp < 0f)
        {
            currentHP = 0f;
            SetNewStateFlower(StateFlower.die);
            return;
        }
        currentHP = hp;

        if (MathF.Abs(currentTimeGrows - maxTimeGrows) < Constant.floatZero)
        {
            if (useTimeGrows) CompleteGrowth();
            SetNewStateFlower(StateFlower.win);
        }
    }

    /// <summary>
    /// The last step can end a hair short of the growth time and still win; a won flower is fully
    /// grown, so its panel reads the whole time and the bar and camera stand at their ends.
    /// </summary>
    private void CompleteGrowth()
    {
        realTimeGrows = maxTimeGrows;
        realFactorTime = 1f;
        factorHeight = ConvertTimeFromGrowScheme(1f);
        currentTimeGrows = maxTimeGrows;
        ApplyShape();
    }

    private void ApplyShape()
    {
        stem?.SetFactorHeight(factorHeight);
        flowerBud?.SetFactorHeight(factorHeight);
        if (flowerBud is not null && stem?.pointFlowerBud is { } tip)
            flowerBud.Transform.Position = tip.Position;
    }

    public StateFlower GetNewStateFlower() => currentStateFlower;

    public void SetNewStateFlower(StateFlower newState)
    {
        if (newState == currentStateFlower) return;
        switch (newState)
        {
            case StateFlower.win:
                _win.Raise();
                SoundController.Instance.PlaySound(SoundsList.Win, 1f);
                currentStateFlower = StateFlower.win;
                MainLogic.DelayedCall(2f, _raiseShowEndLevel, this);
                EndLevel();
                SetFace(EnumAnimations.flower_smile);
                break;
            case StateFlower.die:
                currentStateFlower = StateFlower.die;
                SoundController.Instance.PlaySound(SoundsList.Lose, 1f);
                MainLogic.DelayedCall(2f, _raiseShowEndLevel, this);
                EndLevel();
                stem?.Dead();
                SetFace(EnumAnimations.flower_dead);
                break;
            default:
                currentStateFlower = newState;
                break;
        }
    }

    private void EndLevel() => _endLevel.Raise();

    // ---- eating list ----------------------------------------------------------------------

    public void AddBugToListEating(IEaterFlower bug)
    {
        if (IndexInList(bug) < 0) listIEaterFlower.Add(bug);
        UpdateCountEnemy();
    }

    public void RemoveBugFromListEating(IEaterFlower bug)
    {
        // Once the level is over the list stays as it was, so leaving bugs change nothing.
        if (currentStateFlower is StateFlower.die or StateFlower.win) return;
        int at = IndexInList(bug);
        if (at >= 0) listIEaterFlower.RemoveAt(at);
        UpdateCountEnemy();
    }

    private int IndexInList(IEaterFlower bug)
    {
        int id = bug.GetIndex();
        for (int i = 0; i < listIEaterFlower.Count; i++)
            if (listIEaterFlower[i].GetIndex() == id) return i;
        return -1;
    }

    public void UpdateCountEnemy()
    {
        CalculationCountBugs();
        if (countBadBugs == 1) SetFace(EnumAnimations.flower_sad);
        else if (countBadBugs > 1) SetFace(EnumAnimations.flower_scared);
        else
        {
            SetFace(EnumAnimations.flower_smile);
            // Meant to be neither cancelled nor checked again when it fires: a bad bug landing
            // meanwhile gets its sad face, and the calm face still follows on time. The face only
            // shows a mood; nothing reads it back.
            MainLogic.DelayedCall(World.Random.Range(1f, 2f), _setNormalFace, this);
        }
    }

    public void CalculationCountBugs()
    {
        countBadBugs = 0;
        countGoodBugs = 0;
        currentDamagePerSecond = 0f;
        for (int i = 0; i < listIEaterFlower.Count; i++)
        {
            var bug = listIEaterFlower[i];
            currentDamagePerSecond += bug.GetDamagePerSecond();
            if (bug.IsGoodBug()) countGoodBugs++;
            else countBadBugs++;
        }
    }

    public void GoAwayGoodBugsFromBud()
    {
        // A leaving butterfly takes itself off the list while we walk it.
        _scratch.Clear();
        _scratch.AddRange(listIEaterFlower);
        for (int i = 0; i < _scratch.Count; i++)
            if (_scratch[i].IsBeAfraidFly()) _scratch[i].Away();
        _scratch.Clear();
    }

    private void SetNormalFace() => SetFace(EnumAnimations.flower_normal);

    private void SetFace(EnumAnimations e) => flowerBud?.faceAnimation?.SetNewAnimation(e);

    // ---- bonuses --------------------------------------------------------------------------

    public void AddButterflyBonusAcceleration()
    {
        var gs = MainLogic.Instance.gs;
        listAccelerationGrows.Add(new AccelerationGrows(gs.timeBonusPollination, gs.factorAccelerationPollination));
    }

    public void AddFertilizerBonusAcceleration()
    {
        var gs = MainLogic.Instance.gs;
        listAccelerationGrows.Add(new AccelerationGrows(gs.timeFertilizerBonus, gs.factorFertilizernAcceleration));
    }

    public void RemoveBonusAcceleration()
    {
        for (int i = listAccelerationGrows.Count - 1; i >= 0; i--)
            if (listAccelerationGrows[i].timeGrows < 0f) listAccelerationGrows.RemoveAt(i);
    }

    public void UpdateAccelerationGrows() => UpdateAccelerationGrows(World.Time.DeltaTime);

    private void UpdateAccelerationGrows(float deltaTime)
    {
        bool any = false;
        for (int i = 0; i < listAccelerationGrows.Count; i++)
        {
            var bonus = listAccelerationGrows[i];
            bonus.UpdateTime(deltaTime);
            any |= bonus.needDel;
        }
        if (any) RemoveBonusAcceleration();
    }

    public float GetAccelerationFactor()
    {
        float sum = 0f;
        for (int i = 0; i < listAccelerationGrows.Count; i++) sum += listAccelerationGrows[i].factor;
        float factor = 1f + sum / 100f;
        // Sums of whole percentages pick up float dust (1 + 1.35 reads 234.99998): shown to a tenth.
        float shown = MathF.Round(factor * 100f, 1);
        if (shown != _shownFactor)
        {
            _shownFactor = shown;
            _accelerationText.Value = _accelerationPrefix + shown.ToString() + _accelerationSuffix;
        }
        return factor;
    }

    /// <summary>The growth-speed text in the current language, again whenever the language is switched.</summary>
    private void ShowLanguage()
    {
        // "{0} %": the number goes where the table puts it.
        var format = LocalText.Instance.GetTextByKey(LocalKeys.PanelSpeedValue);
        int at = format.IndexOf("{0}", StringComparison.Ordinal);
        _accelerationPrefix = at < 0 ? format : format[..at];
        _accelerationSuffix = at < 0 ? "" : format[(at + 3)..];
        _accelerationText.Value = _accelerationPrefix + _shownFactor.ToString() + _accelerationSuffix;
    }

    public float ConvertTimeFromGrowScheme(float t) => GrowthCurve.Evaluate(MainLogic.Instance.gs.listFlowerGrowsScheme, t);

    /// <summary>Tells the growth-time listeners the current value again.</summary>
    public void CallHp() => _timeGrows.Notify();
}
