using System.Globalization;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The in-game panel: the flower's health, growth time, bonus count and growth speed. The flower
/// announces its values every frame; a text changes only when what it shows changes, and the
/// texts of the counters are built when the level starts, so a change builds no string.
/// </summary>
public sealed class GameUI : UIBaseWindow<GameUI>
{
    public Text? hpFlowerText;
    public Text? timeGrowsText;
    public Text? countBonusesText;

    /// <summary>Written with the flower's growth-speed text ("acc % = 150").</summary>
    public Text? accelerationFactorText;

    // The flower callbacks have been subscribed.
    private bool one;

    private int _shownHp = int.MinValue;
    private int _shownHpMax = int.MinValue;
    private int _shownTime = int.MinValue;
    private float _shownTimeMax = float.NaN;
    private int _shownBonus = int.MinValue;

    // Bonuses come a few at a time; a count beyond the table is built when shown.
    private const int BonusTexts = 100;

    private readonly NumberTexts _hpTexts = new("HP: ");
    private readonly NumberTexts _timeTexts = new("F: ");
    private readonly NumberTexts _bonusTexts = new("B: ");

    protected override void OnEnable()
    {
        if (one) return;
        one = true;
        // For the life of the scene: later enables subscribe nothing, disables drop nothing.
        var flower = FlowerController.Instance;
        flower.actionCurrentHP += ActionHpFlowerText;
        flower.actionCurrentTimeGrows += ActionCurrentTimeGrows;
        flower.actionCurrentBonus += ActionCurrentBonus;
        flower.actionAccelerationText += ActionAccelerationText;
    }

    protected override void Start()
    {
        var flower = FlowerController.Instance;
        PrepareHp(flower.maxHp);
        PrepareTime(flower.maxTimeGrows);
        _bonusTexts.Prepare(BonusTexts, "");
        ActionCurrentBonus(flower.currentBonus);
        if (accelerationFactorText is not null && flower.AccelerationText.Length > 0) accelerationFactorText.Value = flower.AccelerationText;
        flower.CallHp();
    }

    /// <summary>"HP: 73 / 100" for a health of 73.9 of 100.</summary>
    public void ActionHpFlowerText(float hp)
    {
        int shown = (int)hp;
        int max = FlowerController.Instance.maxHp;
        if (shown == _shownHp && max == _shownHpMax) return;
        if (max != _shownHpMax) PrepareHp(max);
        _shownHp = shown;
        _shownHpMax = max;
        if (hpFlowerText is not null) hpFlowerText.Value = _hpTexts.Get(shown);
    }

    /// <summary>"F: 12 / 60" (the growth time in whole seconds of the growth time).</summary>
    public void ActionCurrentTimeGrows(float time)
    {
        int shown = (int)time;
        float max = FlowerController.Instance.maxTimeGrows;
        if (shown == _shownTime && max.Equals(_shownTimeMax)) return;
        if (!max.Equals(_shownTimeMax)) PrepareTime(max);
        _shownTime = shown;
        _shownTimeMax = max;
        if (timeGrowsText is not null) timeGrowsText.Value = _timeTexts.Get(shown);
    }

    /// <summary>"B: 2".</summary>
    public void ActionCurrentBonus(int bonus)
    {
        if (bonus == _shownBonus) return;
        _shownBonus = bonus;
        if (countBonusesText is not null) countBonusesText.Value = _bonusTexts.Get(bonus);
    }

    private void ActionAccelerationText(string text)
    {
        if (accelerationFactorText is not null) accelerationFactorText.Value = text;
    }

    // Health runs from its maximum down to 0, the growth time from 0 up to its maximum.
    private void PrepareHp(int max) => _hpTexts.Prepare(max, " / " + max.ToString(CultureInfo.InvariantCulture));

    private void PrepareTime(float max) =>
        _timeTexts.Prepare(float.IsFinite(max) ? (int)MathF.Min(max, int.MaxValue) : 0, " / " + max.ToString(CultureInfo.InvariantCulture));
}
