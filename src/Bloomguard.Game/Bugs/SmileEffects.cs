/*
 * Plays one pop-up icon per call of Show, which picks a sprite, places the icon and starts tweens
 * bound to its Transform. The sequence among them ends by calling Hide, which gives the object up.
 * Meanwhile Update corrects depth and facing. Awake must run before Show, which passes on the
 * delegate made there.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Cameras;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// The short mood icon that pops out of a tapped bug: grows, drifts up, shrinks and goes back to
/// the smiles pool after 0.8 s.
/// </summary>
public sealed class SmileEffects : Component
{
    public readonly List<Sprite> listSprites = new();
    public readonly List<Sprite> listBadSprites = new();
    public Image? img;
    public Transform? objectNearShow;

    private Action? _hide;

    protected override void Awake() => _hide = Hide;

    protected override void OnEnable() => Transform.LocalScale = Vector3.Zero;

    // A recycled icon must not be moved or parked by what its last use left running.
    protected override void OnDisable() => World.Tweens.KillTarget(Transform);

    public void Show(Transform newObjectNearShow, bool isGoodSmiles)
    {
        ArgumentNullException.ThrowIfNull(newObjectNearShow);
        objectNearShow = newObjectNearShow;
        var list = isGoodSmiles ? listSprites : listBadSprites;
        // An empty list leaves the image with whatever sprite it already had.
        if (img is not null && list.Count > 0) img.Sprite = list[World.Random.Range(0, list.Count)];
        // Also stops a sequence still pending from an earlier Show, whose Hide would cut this one
        // short.
        World.Tweens.KillTarget(Transform);
        Transform.Position = newObjectNearShow.Position;
        Transform.LocalScale = Vector3.Zero;
        World.Tweens.Scale(Transform, Vector3.One, 0.15f);
        float u = World.Random.Range(0.1f, 0.2f);
        float s = World.Random.Range(-0.05f, 0.05f);
        var to = Transform.Position + new Vector3(s, u, 0f);
        // The drift is set for 1 s, but the sequence hides the icon at 0.4 + 0.4 = 0.8 s, before
        // it arrives.
        World.Tweens.Move(Transform, to, 1f).SetEase(Ease.OutQuad);
        World.Tweens.Sequence()
            .AppendInterval(0.4f)
            .Append(World.Tweens.Scale(Transform, Vector3.Zero, 0.4f))
            .AppendCallback(_hide!)
            .SetTarget(Transform);
    }

    public void Hide()
    {
        var pool = PoolsController.Instance.smiles;
        // With no pool to take it back, the icon is destroyed rather than left behind at zero
        // scale.
        if (pool is not null) pool.Despawn(GameObject);
        else World.Destroy(GameObject);
    }

    protected override void Update()
    {
        // Only depth follows the object; x and y stay with the drift tween.
        if (objectNearShow.IsAlive())
        {
            var p = Transform.Position;
            p.Z = objectNearShow!.Position.Z;
            Transform.Position = p;
        }
        var camera = CameraController.Instance.mainCamera;
        if (camera.IsAlive()) Transform.LookAt(camera!.Transform.Position);
    }
}
