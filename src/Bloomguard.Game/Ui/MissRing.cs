using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Ui;

/// <summary>
/// A small ring where a tap in play landed on neither the panel nor a bug, so a miss is seen
/// instead of passing in silence. One ring, moved and played again on each miss.
/// </summary>
public sealed class MissRing : Component
{
    private const float Grow = 0.35f;
    private const float StartScale = 0.4f;
    private static readonly Color Tint = new(1f, 1f, 1f, 0.9f);

    public RectTransform? ring;
    public Image? image;

    private Tween _scale;
    private Tween _fade;

    /// <summary>How many misses the ring has shown in this scene.</summary>
    public int Shown { get; private set; }

    protected override void Start() => ring?.GameObject.SetActive(false);

    protected override void Update()
    {
        if (MainLogic.Instance.currentGameState != GameState.game) return;
        var input = World.Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began || World.Ui.IsPointerOverUi) return;
        if (World.Ui.ScreenPicker?.Pick(touch.Position) is not null) return;
        Show(touch.Position);
    }

    private void Show(Vector2 screen)
    {
        if (ring is null || image is null || ring.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent) return;
        if (!parent.ScreenPointToLocalPoint(screen, out var local)) return;
        Shown++;
        ring.GameObject.SetActive(true);
        ring.AnchoredPosition = local - parent.Rect.Min;
        _scale.Kill();
        _fade.Kill();
        ring.Transform.LocalScale = new Vector3(StartScale);
        image.Color = Tint;
        _scale = World.Tweens.Scale(ring.Transform, 1f, Grow);
        _fade = World.Tweens.Fade(image, 0f, Grow).SetEase(Ease.InQuad);
    }

    /// <summary>The ring under <paramref name="parent"/>, which fills the screen.</summary>
    public static MissRing Build(Transform parent)
    {
        var holder = UiKit.Fill(parent, "MissRing");
        var rt = UiKit.Element(holder.Transform, "Ring", Vector2.Zero, UiKit.Center, Vector2.Zero, new Vector2(90f));
        var miss = holder.GameObject.AddComponent<MissRing>();
        miss.ring = rt;
        miss.image = UiKit.Picture(rt, ShapeSprites.Ring, Tint);
        return miss;
    }
}
