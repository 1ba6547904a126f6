using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Bugs;

/// <summary>The moods' pictures, the bugs' icon template, and the particle materials of the tools (the hearts have pools of their own).</summary>
public sealed class HelpsContoller : MonoSingleton<HelpsContoller>
{
    public Template? upSmileTemplate;
    public SmileEffects? smileEffects;

    public readonly List<Material> listSprayMaterial = new();
    public readonly List<Material> listWaterMaterial = new();
    public readonly List<Material> listGroundMaterial = new();

    public readonly List<Sprite> listAngerSmiles = new();
    public readonly List<Sprite> listSadnessGoodSmiles = new();
    public readonly List<Sprite> listSadnessBadSmiles = new();
    public readonly List<Sprite> listKindSmiles = new();
    public readonly List<Sprite> listHappinessSmiles = new();

    /// <summary>
    /// A random picture of the mood that differs from <paramref name="oldSprite"/> where the list
    /// allows it. A list whose pictures are all the same one gives that picture.
    /// </summary>
    public Sprite GetSpriteByType(TypeSmiles typeSmiles, Sprite? oldSprite)
    {
        var list = typeSmiles switch
        {
            TypeSmiles.anger => listAngerSmiles,
            TypeSmiles.sadnessGood => listSadnessGoodSmiles,
            TypeSmiles.sadnessBad => listSadnessBadSmiles,
            TypeSmiles.kind => listKindSmiles,
            TypeSmiles.happiness => listHappinessSmiles,
            _ => throw new ArgumentOutOfRangeException(nameof(typeSmiles), typeSmiles, "Not a mood."),
        };
        if (list.Count == 0) throw new InvalidOperationException($"{nameof(HelpsContoller)}: no pictures for the mood {typeSmiles}.");
        var first = list[World.Random.Range(0, list.Count)];
        if (list.Count == 1 || !ReferenceEquals(first, oldSprite)) return first;

        // Redrawing until something differs would never end on a list of one picture repeated:
        // pick among the others instead.
        int others = 0;
        for (int i = 0; i < list.Count; i++)
            if (!ReferenceEquals(list[i], oldSprite)) others++;
        if (others == 0) return first;
        int pick = World.Random.Range(0, others);
        for (int i = 0; i < list.Count; i++)
            if (!ReferenceEquals(list[i], oldSprite) && pick-- == 0) return list[i];
        return first;
    }
}
