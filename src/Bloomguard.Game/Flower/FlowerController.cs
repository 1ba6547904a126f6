using System.Numerics;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Core;
using Bloomguard.Game.Localization;

namespace Bloomguard.Game.Flower;

/// <summary>
/// The flower's life in a level: the state from the menu to the win or the death, the shape of
/// stem and bud, the face, and the news others watch. Its jobs live beside it: growth and health
/// in <see cref="FlowerGrowth"/>, the bugs sitting on it in <see cref="EatingBugs"/>, the bonuses in
/// <see cref="GrowthBonuses"/>, the leaves' numbers in <see cref="LeafTuning"/> and the speed text
/// in <see cref="SpeedText"/>; the members here keep their names.
/// </summary>
public sealed class FlowerController : MonoSingleton<FlowerController>
{
    private readonly FlowerGrowth _growth;
    private readonly EatingBugs _eaters = new();
    private readonly GrowthBonuses _bonuses = new();
    private readonly SpeedText _speedText = new();
    private Action? _languageChanged;

    public FlowerController() => _growth = new FlowerGrowth(ConvertTimeFromGrowScheme);

    [ReadOnly] public StateFlower currentStateFlower;

    /// <summary>Leaf tuning, read by the leaves.</summary>
    public LeafTuning leafTuning { get; } = new();

    public float needFactorPointOnLeaf { get => leafTuning.needFactorPointOnLeaf; set => leafTuning.needFactorPointOnLeaf = value; }
    public float needFactorPointUnderLeaf { get => leafTuning.needFactorPointUnderLeaf; set => leafTuning.needFactorPointUnderLeaf = value; }
    public float factorUnderDown { get => leafTuning.factorUnderDown; set => leafTuning.factorUnderDown = value; }
    public float factorUnderFor { get => leafTuning.factorUnderFor; set => leafTuning.factorUnderFor = value; }
    public float factorOnDown { get => leafTuning.factorOnDown; set => leafTuning.factorOnDown = value; }
    public float factorOnFor { get => leafTuning.factorOnFor; set => leafTuning.factorOnFor = value; }

    /// <summary>True in play; false to preview a hand-set <see cref="realFactorTime"/>.</summary>
    public bool useTimeGrows { get => _growth.useTimeGrows; set => _growth.useTimeGrows = value; }
    [ReadOnly] public float realFactorTime { get => _growth.realFactorTime; set => _growth.realFactorTime = value; }
    [ReadOnly] public float factorHeight { get => _growth.factorHeight; set => _growth.factorHeight = value; }
    [ReadOnly] public float realTimeGrows { get => _growth.realTimeGrows; set => _growth.realTimeGrows = value; }
    [ReadOnly] public float maxTimeGrows { get => _growth.maxTimeGrows; set => _growth.maxTimeGrows = value; }
    public int maxHp { get => _growth.maxHp; set => _growth.maxHp = value; }

    public Stem? stem;
    public FlowerBud? flowerBud;
    public Vector3 minScaleStem = new(0.2f, 0.2f, 0.2f);

    [ReadOnly] public int countGoodBugs => _eaters.GoodCount;
    [ReadOnly] public int countBadBugs => _eaters.BadCount;
    [ReadOnly] public float currentDamagePerSecond => _eaters.DamagePerSecond;
    public List<IEaterFlower> listIEaterFlower => _eaters.List;
    public List<AccelerationGrows> listAccelerationGrows => _bonuses.List;

    // Watched values: a subscriber hears the current value at once and then every change, until
    // it unsubscribes or is destroyed.
    private readonly ObservedValue<int> _bonus = new();
    private readonly Signal _endLevel = new();
    private readonly Signal _win = new();
    private readonly Signal _showEndLevel = new();

    private Action? _setNormalFace;
    private Action<GameState>? _gameStateChanging;
    private Action? _raiseShowEndLevel;

    /// <summary>Announced growth time in seconds.</summary>
    public float currentTimeGrows
    {
        get => _growth.TimeGrows.Value;
        set => _growth.TimeGrows.Value = value;
    }

    public ReadOnlyObserved<float> actionCurrentTimeGrows => _growth.TimeGrows.ReadOnly;

    public float currentHP
    {
        get => _growth.Hp.Value;
        set => _growth.Hp.Value = value;
    }

    public ReadOnlyObserved<float> actionCurrentHP => _growth.Hp.ReadOnly;

    /// <summary>Pollination bonuses earned in this level.</summary>
    public int currentBonus
    {
        get => _bonus.Value;
        set => _bonus.Value = value;
    }

    public ReadOnlyObserved<int> actionCurrentBonus => _bonus.ReadOnly;

    /// <summary>The growth-speed text ("150 %"), rebuilt only when the factor changes; the in-game panel shows it.</summary>
    public string AccelerationText => _speedText.Text.Value;

    public ReadOnlyObserved<string> actionAccelerationText => _speedText.Text.ReadOnly;

    /// <summary>
    /// Raised once when the level ends, after the state is set: the spawner sends every bug away and
    /// stops spawning.
    /// </summary>
    public ReadOnlySignal actionEndLevel => _endLevel.ReadOnly;

    /// <summary>Raised on the win, before anything else: the fireworks start.</summary>
    public ReadOnlySignal actionWin => _win.ReadOnly;

    /// <summary>Raised 2 seconds after the win or the death: the end-of-level window opens.</summary>
    public ReadOnlySignal actionShowEndLevel => _showEndLevel.ReadOnly;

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
        ExpectBonuses(MainLogic.Instance.gs);
        ShowLanguage();
        LocalText.LanguageChanged += _languageChanged ??= ShowLanguage;
        _growth.Begin(MainLogic.Instance.gs);
        // A flower that comes after the menu was entered keeps waiting for the level to start.
        if (MainLogic.Instance.currentGameState != GameState.mainMenu) SetNewStateFlower(StateFlower.normal);
    }

    protected override void Update() => Step(World.Time.DeltaTime);

    /// <summary>One frame of the flower: bonuses count down, then growth, shape, health and the win test.</summary>
    private void Step(float deltaTime)
    {
        _bonuses.Update(deltaTime);
        switch (currentStateFlower)
        {
            case StateFlower.die:
                if (flowerBud is not null && stem?.pointFlowerBud is { } tip)
                    flowerBud.Transform.SetPositionAndRotation(tip.Position, tip.Rotation);
                return;
            case StateFlower.win:
                return;
            case StateFlower.none:
                _growth.Hold();
                ApplyShape();
                return;
        }

        // Growth halts while a bad bug eats.
        if (!useTimeGrows) _growth.Preview();
        else if (countBadBugs == 0) _growth.Grow(deltaTime * GetAccelerationFactor());
        ApplyShape();

        if (!_growth.Drain(deltaTime, currentDamagePerSecond))
        {
            SetNewStateFlower(StateFlower.die);
            return;
        }

        if (_growth.IsFullyGrown)
        {
            if (useTimeGrows)
            {
                _growth.Complete();
                ApplyShape();
            }
            SetNewStateFlower(StateFlower.win);
        }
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

    /// <summary>Makes room for this many bugs on the flower at once (every bug the level can have out).</summary>
    public void MakeRoomForEaters(int bugs) => _eaters.MakeRoom(bugs);

    public void AddBugToListEating(IEaterFlower bug)
    {
        _eaters.Add(bug);
        UpdateFace();
    }

    public void RemoveBugFromListEating(IEaterFlower bug)
    {
        // Once the level is over the list stays as it was, so leaving bugs change nothing.
        if (currentStateFlower is StateFlower.die or StateFlower.win) return;
        _eaters.Remove(bug);
        UpdateFace();
    }

    public void UpdateCountEnemy()
    {
        CalculationCountBugs();
        UpdateFace();
    }

    // The face follows the bad bugs on the flower.
    private void UpdateFace()
    {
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

    public void CalculationCountBugs() => _eaters.Recount();

    public void GoAwayGoodBugsFromBud() => _eaters.SendAfraidAway();

    private void SetNormalFace() => SetFace(EnumAnimations.flower_normal);

    private void SetFace(EnumAnimations e) => flowerBud?.faceAnimation?.SetNewAnimation(e);

    // ---- bonuses --------------------------------------------------------------------------

    public void AddButterflyBonusAcceleration()
    {
        var gs = MainLogic.Instance.gs;
        _bonuses.Add(gs.timeBonusPollination, gs.factorAccelerationPollination);
    }

    public void AddFertilizerBonusAcceleration()
    {
        var gs = MainLogic.Instance.gs;
        _bonuses.Add(gs.timeFertilizerBonus, gs.factorFertilizernAcceleration);
    }

    public void RemoveBonusAcceleration() => _bonuses.RemoveExpired();

    // Room, and the speed texts, for the bonuses that can run at once, so none that comes or goes
    // in play allocates: the pours of two uses of the can and the throws of two of the scoop
    // (a bonus may outlast its tool's cooldown), and each butterfly's pollinations while one lasts.
    private void ExpectBonuses(GameSettings gs)
    {
        int fertilisers = 2 * ((int)(gs.countPushWaterCan.Y + 1f) + (int)gs.countPushScoop.Y);
        int perButterfly = (int)MathF.Ceiling(gs.timeBonusPollination / MathF.Max(gs.timePollination, 0.1f)) + 1;
        int pollinations = gs.maxCountButerfly * perButterfly;
        _bonuses.Reserve(fertilisers + pollinations);
        _speedText.Expect(gs.factorFertilizernAcceleration, fertilisers);
        _speedText.Expect(gs.factorAccelerationPollination, pollinations);
    }

    public void UpdateAccelerationGrows() => _bonuses.Update(World.Time.DeltaTime);

    /// <summary>The growth speed the bonuses give now; the speed text follows it.</summary>
    public float GetAccelerationFactor()
    {
        float factor = _bonuses.Factor();
        _speedText.Show(factor);
        return factor;
    }

    /// <summary>The growth-speed text in the current language, again whenever the language is switched.</summary>
    private void ShowLanguage() => _speedText.SetFormat(LocalText.Instance.GetTextByKey(LocalKeys.PanelSpeedValue));

    public float ConvertTimeFromGrowScheme(float t) => GrowthCurve.Evaluate(MainLogic.Instance.gs.listFlowerGrowsScheme, t);

    /// <summary>Tells the growth-time listeners the current value again.</summary>
    public void CallHp() => _growth.TimeGrows.Notify();
}
