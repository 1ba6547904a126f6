using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Sprites;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The mood icons' templates and pictures: the icon each bug carries, the pop of a tap, and the
/// two hearts of a butterfly. Icons never take taps, so a tap on a bug always reaches the bug.
/// </summary>
public static class BugIconTemplates
{
    public static readonly string[] Anger = [GameSprites.FaceAngry, GameSprites.FaceFurious];
    public static readonly string[] SadnessGood = [GameSprites.FaceSad, GameSprites.FaceCry];
    public static readonly string[] SadnessBad = [GameSprites.FaceCry, GameSprites.FaceSurprise];
    public static readonly string[] Kind = [GameSprites.FaceKind, GameSprites.FaceSmile, GameSprites.FaceWink];
    public static readonly string[] Happiness = [GameSprites.FaceHappy, GameSprites.FaceLove];
    public static readonly string[] GoodPops = [GameSprites.FaceLove, GameSprites.FaceHappy, GameSprites.Heart];
    public static readonly string[] BadPops = [GameSprites.FaceAngry, GameSprites.FaceFurious, GameSprites.FaceSurprise];

    /// <summary>Gives the bugs' helper its icon template and fills its mood lists (the hearts come from their pools).</summary>
    public static void Give(HelpsContoller helps, float iconSize)
    {
        ArgumentNullException.ThrowIfNull(helps);
        helps.upSmileTemplate = UpSmile(iconSize);
        FillMoods(helps);
    }

    /// <summary>Fills the controller's mood lists with the game's face pictures.</summary>
    public static void FillMoods(HelpsContoller helps)
    {
        ArgumentNullException.ThrowIfNull(helps);
        Fill(helps.listAngerSmiles, Anger);
        Fill(helps.listSadnessGoodSmiles, SadnessGood);
        Fill(helps.listSadnessBadSmiles, SadnessBad);
        Fill(helps.listKindSmiles, Kind);
        Fill(helps.listHappinessSmiles, Happiness);
    }

    public static Template UpSmile(float size) => new("UpSmile", world =>
    {
        var root = world.Ui.CreateElement("UpSmile");
        root.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(size, size));
        var smile = root.GameObject.AddComponent<UpSmile>();
        smile.img1 = Face(root.Transform, "Img1");
        smile.img2 = Face(root.Transform, "Img2");
        return root.GameObject;
    });

    public static Template Pop(string name, float size) => new(name, world =>
    {
        var root = world.Ui.CreateElement(name);
        root.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(size, size));
        var pop = root.GameObject.AddComponent<SmileEffects>();
        pop.img = UiKit.Picture(root, null, Color.White);
        Fill(pop.listSprites, GoodPops);
        Fill(pop.listBadSprites, BadPops);
        return root.GameObject;
    });

    public static Template Heart(string name, string sprite, float size) => new(name, world =>
    {
        var root = world.Ui.CreateElement(name);
        root.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(size, size));
        var burst = root.GameObject.AddComponent<HeartBurst>();
        burst.image = UiKit.Picture(root, sprite, Color.White);
        return root.GameObject;
    });

    private static Image Face(Transform parent, string name)
    {
        // Both start clear; the first mood fades one of them in.
        var img = UiKit.Picture(UiKit.Fill(parent, name), null, Color.White);
        img.Color = new Color(1f, 1f, 1f, 0f);
        return img;
    }

    private static void Fill(List<Sprite> list, string[] names)
    {
        list.Clear();
        for (int i = 0; i < names.Length; i++) list.Add(GameSprites.Get(names[i]));
    }
}
