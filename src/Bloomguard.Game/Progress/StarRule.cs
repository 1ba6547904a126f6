using System.Numerics;

namespace Bloomguard.Game.Progress;

/// <summary>What a level's result earns: no star for a loss, and 1 to 3 for a win by the health left.</summary>
public static class StarRule
{
    public const int MaxStars = 3;

    /// <summary>
    /// Stars for a result. <paramref name="percentFor2And3"/> holds the health left, in percent of
    /// <paramref name="hpFlower"/>, that earns two stars (X) and three (Y); each bound counts as reached.
    /// </summary>
    public static int StarsFor(bool won, float hpLeft, int hpFlower, Vector2 percentFor2And3)
    {
        if (!won) return 0;
        if (hpFlower <= 0 || float.IsNaN(hpLeft)) return 1;
        // Through decimal, so 80 of 100 is 80 % exactly and sits on its bound, not just below it.
        decimal percent = (decimal)Math.Clamp(hpLeft, 0f, hpFlower) * 100m / hpFlower;
        if (percent >= (decimal)percentFor2And3.Y) return 3;
        return percent >= (decimal)percentFor2And3.X ? 2 : 1;
    }
}
