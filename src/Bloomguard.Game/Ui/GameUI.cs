using Bloomguard.Engine.Ui;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The in-game panel: the flower's health, growth time, bonus count and growth speed, shown as the
/// flower's values change. The counters' texts come from tables built once per
/// maximum, which hand out the same string for the same number, so a text changes only when what
/// it shows changes and a change builds no string.
/// </summary>
public sealed class GameUI : UIBaseWindow<GameUI>
{
    public Text? hpFlowerText;
    public Text? timeGrowsText;
    public Text? countBonusesText;

    /// <summary>Written with the flower's growth-speed text ("acc % = 150").</summary>
    public Text? accelerationFactorText;

    // Bonuses come a few at a time; a count beyond the table is built when shown.
    private const int BonusTexts = 100;

    private readonly NumberTexts _hpTexts = new("HP: ");
    private readonly NumberTexts _timeTexts = new("F: ");
    private readonly NumberTexts _bonusTexts = new("B: ");

    protected override void Start()
    {
        _bonusTexts.Prepare(BonusTexts, "");
        // Each subscription shows the current value at once and ends with this panel.
        var flower = FlowerController.Instance;
        flower.actionCurrentHP += ActionHpFlowerText;
        flower.actionCurrentTimeGrows += ActionCurrentTimeGrows;
        flower.actionCurrentBonus += ActionCurrentBonus;
        flower.actionAccelerationText += ActionAccelerationText;
    }

    /// <summary>"HP: 73 / 100" for a health of 73.9 of 100.</summary>
    public void ActionHpFlowerText(float hp) => SetText(hpFlowerText, _hpTexts.Get((int)hp, FlowerController.Instance.maxHp));

    /// <summary>"F: 12 / 60" (the growth time in whole seconds of the growth time).</summary>
    public void ActionCurrentTimeGrows(float time) => SetText(timeGrowsText, _timeTexts.Get((int)time, FlowerController.Instance.maxTimeGrows));

    /// <summary>"B: 2".</summary>
    public void ActionCurrentBonus(int bonus) => SetText(countBonusesText, _bonusTexts.Get(bonus));

    private void ActionAccelerationText(string text) => SetText(accelerationFactorText, text);

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
