using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Localization;
using Bloomguard.Game.Tools;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The in-game panel: the tool buttons (can, scoop, spray, spider, with keys 1, 2 and 3 for the
/// can, the scoop and the spider) and the flower's health, growth time, bonus count and growth
/// speed, shown as the flower's values change. A tool button starts its cooldown only when its
/// tool took the request. The counters' texts come from tables built once per
/// maximum, which hand out the same string for the same number, so a text changes only when what
/// it shows changes and a change builds no string.
/// </summary>
public sealed class GameUI : UIBaseWindow<GameUI>
{
    public Text? hpFlowerText;

    /// <summary>The bar beside the health number.</summary>
    public HealthBar? healthBar;
    public Text? timeGrowsText;
    public Text? countBonusesText;

    /// <summary>Written with the flower's growth-speed text ("150 %", under the caption "Growth speed").</summary>
    public Text? accelerationFactorText;

    /// <summary>"Level 3": the level being played, from the stored counter.</summary>
    public Text? levelText;

    /// <summary>The tool last selected on the panel.</summary>
    [ReadOnly] public SelectTools currentSelectTools;

    /// <summary>The tool buttons in <see cref="SelectTools"/> order: watering can, gas spray, scoop.</summary>
    public readonly List<RectTransform> listDownButton = new();

    /// <summary>The running highlight tweens of the tool buttons.</summary>
    public readonly List<Tween> listTweens = new();

    public ButtonTimer? buttonTimerWaterCan;
    public ButtonTimer? buttonTimerScoop;

    /// <summary>The spider's wait after it is back home.</summary>
    public ButtonTimer? buttonTimerSpider;

    /// <summary>Shakes a button whose press starts nothing and says why.</summary>
    public ButtonAnswer? buttonAnswer;

    // The spray's place in listDownButton.
    private const int SprayButton = 1;

    private const float SelectedScale = 1.25f;
    private const float SelectTime = 0.6f;
    private const float DeselectTime = 0.3f;

    private Action? _spiderHome;
    private Action<SelectTools>? _toolReleased;
    private Action<GameState>? _gameStateChanging;
    private ToolsController? _tools;
    private Action? _languageChanged;
    private int _level;
    private Spider? _spider;

    // Bonuses come a few at a time; a count beyond the table is built when shown.
    private const int BonusTexts = 100;

    private readonly NumberTexts _hpTexts = new("");
    private readonly NumberTexts _timeTexts = new("");
    private readonly NumberTexts _bonusTexts = new("");

    protected override void Start()
    {
        var gs = MainLogic.Instance.gs;
        if (buttonTimerWaterCan is not null) buttonTimerWaterCan.maxTime = gs.cooldownWaterCan;
        if (buttonTimerScoop is not null) buttonTimerScoop.maxTime = gs.cooldownScoop;
        if (buttonTimerSpider is not null) buttonTimerSpider.maxTime = gs.cooldownSpider;
        _spider = Spider.Instance;
        _spider.Ready += _spiderHome ??= SpiderHome;
        _tools = ToolsController.Instance;
        _tools.Released += _toolReleased ??= ToolReleased;
        OnClickGasSpray();

        // Read once: a win stores the next number while this level's panel is still up.
        _level = Progress.LevelChoice.Level(World.Preferences);
        ShowLanguage();
        LocalText.LanguageChanged += _languageChanged ??= OnLanguageChanged;
        // Each subscription shows the current value at once and ends with this panel.
        var flower = FlowerController.Instance;
        flower.actionCurrentHP.Subscribe(ActionHpFlowerText);
        flower.actionCurrentTimeGrows.Subscribe(ActionCurrentTimeGrows);
        flower.actionCurrentBonus.Subscribe(ActionCurrentBonus);
        flower.actionAccelerationText.Subscribe(ActionAccelerationText);
    }

    protected override void Update()
    {
        // Keys work while the level is in play, as the buttons do under the player's finger.
        if (!IsShown || MainLogic.Instance.currentGameState != GameState.game
            || FlowerController.Instance.GetNewStateFlower() != StateFlower.normal) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Digit1)) OnClickWateringCan();
        if (input.GetKeyDown(Key.Digit2)) OnClickScoop();
        if (input.GetKeyDown(Key.Digit3)) OnClickSpider();
    }

    protected override void Awake()
    {
        base.Awake();
        MainLogic.GameStateChanging += _gameStateChanging ??= GameStateChanging;
    }

    // The panel opens when the level is entered.
    private void GameStateChanging(GameState state)
    {
        if (state == GameState.game) OpenWindow();
    }

    protected override void OnDestroy()
    {
        MainLogic.GameStateChanging -= _gameStateChanging;
        if (_spider.IsAlive()) _spider!.Ready -= _spiderHome;
        if (_tools.IsAlive()) _tools!.Released -= _toolReleased;
        LocalText.LanguageChanged -= _languageChanged;
        base.OnDestroy();
    }

    /// <summary>The texts that depend on the language here: the level's title.</summary>
    private void ShowLanguage()
    {
        // The values' names are captions of their own; the numbers need no language.
        _bonusTexts.Prepare(BonusTexts, "");
        SetText(levelText, LevelTexts.Level(_level));
    }

    /// <summary>The language was switched on the start window: the counters show again in it.</summary>
    private void OnLanguageChanged()
    {
        ShowLanguage();
        var flower = FlowerController.Instance;
        ActionHpFlowerText(flower.currentHP);
        ActionCurrentTimeGrows(flower.currentTimeGrows);
        ActionCurrentBonus(flower.currentBonus);
    }

    public void OnClickWateringCan()
    {
        var tools = ToolsController.Instance;
        if (buttonTimerWaterCan is null || !buttonTimerWaterCan.canUse || !tools.CanWateringCan()) return;
        // Selected and cooling down before the can starts: a use that ends at once selects the spray again.
        buttonTimerWaterCan.UseSkill();
        currentSelectTools = SelectTools.wateringCan;
        SelectButton(0);
        tools.DoWateringCan();
    }

    public void OnClickScoop()
    {
        var tools = ToolsController.Instance;
        if (buttonTimerScoop is null || !buttonTimerScoop.canUse || !tools.CanScoop()) return;
        buttonTimerScoop.UseSkill();
        currentSelectTools = SelectTools.scoop;
        SelectButton(2);
        tools.DoScoop();
    }

    // The spray is the selected tool again once the can or the scoop has finished.
    private void ToolReleased(SelectTools tool)
    {
        if (tool != SelectTools.gasSpray) OnClickGasSpray();
    }

    /// <summary>Selects the spray (no action starts); also done when the can or the scoop finishes.</summary>
    public void OnClickGasSpray()
    {
        if (ToolsController.Instance.useNow) return;
        currentSelectTools = SelectTools.gasSpray;
        SelectButton(SprayButton);
    }

    /// <summary>The spray button's press: it selects the spray and says how the spray is used.</summary>
    public void OnPressGasSpray()
    {
        OnClickGasSpray();
        if (buttonAnswer is not null && (uint)SprayButton < (uint)listDownButton.Count) buttonAnswer.Say(listDownButton[SprayButton].Transform, LocalKeys.HintSpray);
    }

    /// <summary>Sends the spider; its wait starts once it is home again. With nothing in sight to catch the button says so.</summary>
    public void OnClickSpider()
    {
        if (buttonTimerSpider is not null && !buttonTimerSpider.canUse) return;
        var spider = Spider.Instance;
        if (spider.DoCatch() || !spider.IsIdle) return;
        if (buttonAnswer is not null && buttonTimerSpider is not null) buttonAnswer.Say(buttonTimerSpider.Transform, LocalKeys.AnswerNothingToCatch);
    }

    /// <summary>Scales the chosen tool button up and the others back, from wherever they are now.</summary>
    public void SelectThis(RectTransform rectBtn)
    {
        for (int i = 0; i < listTweens.Count; i++) listTweens[i].Kill();
        listTweens.Clear();
        var tweens = World.Tweens;
        for (int i = 0; i < listDownButton.Count; i++)
        {
            var b = listDownButton[i];
            bool chosen = ReferenceEquals(b, rectBtn);
            listTweens.Add(tweens.Scale(b.Transform, chosen ? new Vector3(SelectedScale) : Vector3.One, chosen ? SelectTime : DeselectTime));
        }
    }

    private void SelectButton(int index)
    {
        if ((uint)index < (uint)listDownButton.Count) SelectThis(listDownButton[index]);
    }

    private void SpiderHome() => buttonTimerSpider?.UseSkill();

    /// <summary>"73 / 100" for a health of 73.9 of 100 (under the caption "Health").</summary>
    public void ActionHpFlowerText(float hp) => SetText(hpFlowerText, _hpTexts.Get((int)hp, FlowerController.Instance.maxHp));

    /// <summary>"12 / 60" (the growth time in whole seconds of the growth time).</summary>
    public void ActionCurrentTimeGrows(float time) => SetText(timeGrowsText, _timeTexts.Get((int)time, FlowerController.Instance.maxTimeGrows));

    /// <summary>"2".</summary>
    public void ActionCurrentBonus(int bonus) => SetText(countBonusesText, _bonusTexts.Get(bonus));

    private void ActionAccelerationText(string text) => SetText(accelerationFactorText, text);

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
