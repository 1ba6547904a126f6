using Bloomguard.Engine.Ui;
using Face = Bloomguard.Game.Sprites.FacePainter.Face;

namespace Bloomguard.Game.Sprites;

/// <summary>
/// The game's pictures by name: icons and faces, which carry their own colours. A name that is
/// not one of them is looked up among the engine's plain shapes, so one name picks any sprite
/// the interface draws. Each picture is painted the first time its pixels are read.
/// </summary>
public static class GameSprites
{
    public const string Heart = "heart";
    public const string BrokenHeart = "heart_broken";

    /// <summary>The pollination's heart: deep red in a white and dark outline, so it reads on pink petals.</summary>
    public const string PollinationHeart = "heart_pollination";
    public const string Drop = "drop";
    public const string Leaf = "leaf";
    public const string Star = "star";
    public const string FertilizerBag = "fertilizer";
    public const string Scoop = "scoop";
    public const string SprayCan = "spray";
    public const string WateringCan = "watering_can";
    public const string Spider = "spider";
    public const string Butterfly = "butterfly";
    public const string Fly = "fly";
    public const string Caterpillar = "caterpillar";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string FaceSmile = "face_smile";
    public const string FaceHappy = "face_happy";
    public const string FaceKind = "face_kind";
    public const string FaceLove = "face_love";
    public const string FaceWink = "face_wink";
    public const string FaceAngry = "face_angry";
    public const string FaceFurious = "face_furious";
    public const string FaceSad = "face_sad";
    public const string FaceCry = "face_cry";
    public const string FaceSurprise = "face_surprise";
    public const string FaceSleepy = "face_sleepy";
    public const string FocusFrame = "focus_frame";
    public const string FocusRing = "focus_ring";
    public const string EatingMark = "eating_mark";
    public const string Gear = "gear";

    private static readonly Dictionary<string, Sprite> Sprites = Build();

    /// <summary>Every picture of the game, by name (the engine's shapes not included).</summary>
    public static IReadOnlyDictionary<string, Sprite> All => Sprites;

    /// <summary>Every picture the interface can draw: the game's and the engine's shapes.</summary>
    public static IEnumerable<Sprite> Everything => Sprites.Values.Concat(ShapeSprites.All.Values);

    /// <summary>The game's picture or the engine's shape with this name.</summary>
    public static Sprite Get(string name) =>
        Sprites.TryGetValue(name, out var s) ? s : ShapeSprites.Get(name);

    private static Dictionary<string, Sprite> Build()
    {
        var d = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        void Add(string name, Action<PixelPainter> paint) => d.Add(name, new Sprite(name, 128, 128, paint));

        Add(Heart, p => IconPainter.PaintHeart(p, broken: false));
        Add(BrokenHeart, p => IconPainter.PaintHeart(p, broken: true));
        Add(PollinationHeart, IconPainter.PaintPollinationHeart);
        Add(Drop, IconPainter.PaintDrop);
        Add(Leaf, IconPainter.PaintLeaf);
        Add(Star, IconPainter.PaintStar);
        Add(FertilizerBag, IconPainter.PaintFertilizer);
        Add(Scoop, IconPainter.PaintScoop);
        Add(SprayCan, IconPainter.PaintSpray);
        Add(WateringCan, IconPainter.PaintWateringCan);
        Add(Spider, IconPainter.PaintSpider);
        Add(Butterfly, IconPainter.PaintButterfly);
        Add(Fly, IconPainter.PaintFly);
        Add(Caterpillar, IconPainter.PaintCaterpillar);
        Add(Pause, IconPainter.PaintPause);
        Add(Play, IconPainter.PaintPlay);
        Add(FaceSmile, p => FacePainter.Paint(p, Face.Smile));
        Add(FaceHappy, p => FacePainter.Paint(p, Face.Happy));
        Add(FaceKind, p => FacePainter.Paint(p, Face.Kind));
        Add(FaceLove, p => FacePainter.Paint(p, Face.Love));
        Add(FaceWink, p => FacePainter.Paint(p, Face.Wink));
        Add(FaceAngry, p => FacePainter.Paint(p, Face.Angry));
        Add(FaceFurious, p => FacePainter.Paint(p, Face.Furious));
        Add(FaceSad, p => FacePainter.Paint(p, Face.Sad));
        Add(FaceCry, p => FacePainter.Paint(p, Face.Cry));
        Add(FaceSurprise, p => FacePainter.Paint(p, Face.Surprise));
        Add(FaceSleepy, p => FacePainter.Paint(p, Face.Sleepy));
        d.Add(FocusFrame, new Sprite(FocusFrame, 64, 64, FocusPainter.PaintFrame, SpriteBorder.All(24)));
        Add(FocusRing, FocusPainter.PaintRing);
        Add(EatingMark, ThreatBadge.PaintMark);
        Add(Gear, IconPainter.PaintGear);
        return d;
    }
}
