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

    public void Setup(Transform parent)
    {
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

    public void SwapSmile() => ShowSmile(currentTypeSmiles);

    /// <summary>The picture on the image about to take the new one.</summary>
    public Sprite? GetOldSprite() => currentShow == 1 ? img2?.Sprite : img1?.Sprite;

    protected override void Update() => Follow();

    private void Follow()
    {
        // An icon whose bug is gone stays where it was.
        if (!objectNearShow.IsAlive()) return;
        Transform.Position = objectNearShow!.Position + Lift;
        Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
    }
}
