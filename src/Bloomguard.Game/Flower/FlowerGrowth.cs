using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>
/// The flower's growth and health as numbers: growth time and its fraction, the height the growth
/// scheme gives for it, and the health the bugs drain. The flower's controller decides the states.
/// </summary>
public sealed class FlowerGrowth(Func<float, float> heightOf)
{
    /// <summary>True in play; false to preview a hand-set <see cref="realFactorTime"/>.</summary>
    public bool useTimeGrows = true;
    public float realFactorTime;
    public float factorHeight;
    public float realTimeGrows;
    public float maxTimeGrows;
    public int maxHp = 100;

    /// <summary>Announced growth time in seconds.</summary>
    public ObservedValue<float> TimeGrows { get; } = new();

    public ObservedValue<float> Hp { get; } = new();

    public bool IsFullyGrown => MathF.Abs(TimeGrows.Value - maxTimeGrows) < Constant.floatZero;

    public void Begin(GameSettings gs)
    {
        maxTimeGrows = gs.timeGrowsFlower;
        maxHp = gs.hpFlower;
        Hp.Value = gs.hpFlower;
    }

    /// <summary>Held at zero: whatever grew before the menu came up does not count.</summary>
    public void Hold()
    {
        realTimeGrows = 0f;
        if (useTimeGrows) realFactorTime = 0f;
        factorHeight = 0f;
        TimeGrows.Value = 0f;
    }

    /// <summary>Grows by <paramref name="seconds"/> of growth time; the height comes before the announcement, as the camera reads it from there.</summary>
    public void Grow(float seconds)
    {
        realTimeGrows = MathF.Min(maxTimeGrows, realTimeGrows + seconds);
        realFactorTime = realTimeGrows / maxTimeGrows;
        factorHeight = heightOf(realFactorTime);
        TimeGrows.Value = realTimeGrows;
    }

    /// <summary>The preview: the height of the hand-set fraction.</summary>
    public void Preview()
    {
        factorHeight = heightOf(realFactorTime);
        TimeGrows.Value = realFactorTime;
    }

    /// <summary>
    /// The last step can end a hair short of the growth time and still win; a won flower is fully
    /// grown, so its panel reads the whole time and the bar and camera stand at their ends.
    /// </summary>
    public void Complete()
    {
        realTimeGrows = maxTimeGrows;
        realFactorTime = 1f;
        factorHeight = heightOf(1f);
        TimeGrows.Value = maxTimeGrows;
    }

    /// <summary>Drains the health; false once it would go below zero (it is left at zero then, so the panel never shows less).</summary>
    public bool Drain(float deltaTime, float damagePerSecond)
    {
        float hp = Hp.Value - deltaTime * damagePerSecond;
        if (hp < 0f)
        {
            Hp.Value = 0f;
            return false;
        }
        Hp.Value = hp;
        return true;
    }
}
