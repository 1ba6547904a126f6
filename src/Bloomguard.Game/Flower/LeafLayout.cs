using Bloomguard.Engine.Services;

namespace Bloomguard.Game.Flower;

/// <summary>
/// Decides which stem anchors carry a leaf. Anchor 0 always does, two neighbours are never both
/// empty, and the draw is repeated until at least <see cref="MinLeaves"/> leaves come out.
/// </summary>
public static class LeafLayout
{
    public const int MinLeaves = 3;
    public const int MinYawStep = 65;
    public const int MaxYawStep = 110;

    /// <summary>
    /// Fills <paramref name="result"/> with the leaves, bottom to top. The random draws come in the
    /// order the stem would make them while creating leaves one by one. With fewer anchors than
    /// <see cref="MinLeaves"/> one pass is accepted instead of drawing for ever.
    /// </summary>
    public static void Plan(int anchorCount, GameRandom random, List<LeafPlacement> result)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(result);
        do
        {
            result.Clear();
            bool skipped = false;
            for (int n = 0; n < anchorCount; n++)
            {
                float draw = random.Value;
                if (draw > 0.5f && n != 0 && !skipped)
                {
                    skipped = true;
                    continue;
                }
                result.Add(new LeafPlacement(n, random.Range(MinYawStep, MaxYawStep)));
                skipped = false;
            }
        }
        while (result.Count < MinLeaves && anchorCount >= MinLeaves);
    }
}
