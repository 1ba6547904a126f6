using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Bugs;

/// <summary>The mood icon that floats over one bug and cross-fades between its two images when the mood changes.</summary>
public sealed class UpSmile : Component
{
    private static readonly Vector3 Lift = new(0f, 0.07f, -0.03f);

    private int currentShow = -1;
    public Image? img1;
    public Image? img2;
    public Transform? objectNearShow;
    private Tween t1;
    private Tween t2;
    public TypeSmiles currentTypeSmiles;
    public float timeSwapSmile;

    /// <summary>Which image shows the current picture: 1, 2, or -1 before the first.</summary>
    public int CurrentShow => currentShow;

    private bool _recorded;
    private Color _color1;
    private Color _color2;
    private Sprite? _sprite1;
    private Sprite? _sprite2;

    public void Setup(Transform parent)
    {
        Record();
        objectNearShow = parent;
        var canvas = WorldController.Instance.worldCanvas;
        if (canvas is not null) Transform.SetParent(canvas.Transform, true);
        Transform.LocalScale = Vector3.One;
        Follow();
    }

    public void ShowSmile(TypeSmiles typeSmiles)
    {
        timeSwapSmile = World.Random.Range(2f, 3f);
        currentTypeSmiles = typeSmiles;
        var sprite = HelpsContoller.Instance.GetSpriteByType(typeSmiles, GetOldSprite());
        t1.Kill();
        t2.Kill();
        if (img1 is null || img2 is null) return;
        var (incoming, outgoing) = currentShow == 1 ? (img2, img1) : (img1, img2);
        currentShow = currentShow == 1 ? 2 : 1;
        incoming.Sprite = sprite;
        t1 = World.Tweens.ColorTo(incoming, Color.White, 0.2f);
        t2 = World.Tweens.ColorTo(outgoing, Constant.alfaColor, 0.5f);
    }

    /// <summary>Puts the icon away with its bug: nothing of this life runs on.</summary>
    public void Park()
    {
        t1.Kill();
        t2.Kill();
        objectNearShow = null;
        GameObject.SetActive(false);
    }

    /// <summary>Back to the state the icon was made in, shown again over <paramref name="anchor"/>, for the next life of its bug.</summary>
    public void Restart(Transform anchor)
    {
        t1.Kill();
        t2.Kill();
        currentShow = -1;
        currentTypeSmiles = default;
        timeSwapSmile = 0f;
        if (_recorded)
        {
            if (img1 is not null) (img1.Color, img1.Sprite) = (_color1, _sprite1);
            if (img2 is not null) (img2.Color, img2.Sprite) = (_color2, _sprite2);
        }
        // After its bug, as a new icon runs, so it follows where the bug is this frame. Put away with
        // its bug, it can be renewed whenever the bug can.
        World.TryRenew(GameObject);
        GameObject.SetActive(true);
        Setup(anchor);
    }

    // The images as the template made them; taken before the first picture.
    private void Record()
    {
        if (_recorded) return;
        _recorded = true;
        if (img1 is not null) (_color1, _sprite1) = (img1.Color, img1.Sprite);
        if (img2 is not null) (_color2, _sprite2) = (img2.Color, img2.Sprite);
    }

    public void SwapSmile() => ShowSmile(currentTypeSmiles);

    /// <summary>The picture on the image about to take the new one.</summary>
    public Sprite? GetOldSprite() => currentShow == 1 ? img2?.Sprite : img1?.Sprite;

    // After the bug's own turn has been tweened this frame, so the icon is drawn right over it.
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        // An icon whose bug is gone stays where it was.
        if (!objectNearShow.IsAlive()) return;
        Transform.Position = objectNearShow!.Position + Lift;
        Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
    }
}
