/*
 * Plays the heart's whole show from Start as three overlapping tweens, after moving it under the
 * world canvas if there is one.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Bugs;

/// <summary>A heart over the butterfly that swells, rises and fades; whoever made it destroys it later.</summary>
public sealed class HeartBurst : Component
{
    public Image? image;
    public float rise = 0.06f;
    public float time = 1.2f;

    protected override void Start()
    {
        var canvas = WorldController.Instance.worldCanvas;
        if (canvas is not null) Transform.SetParent(canvas.Transform, true);
        Transform.LocalScale = Vector3.One * 0.3f;
        World.Tweens.Scale(Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        World.Tweens.Move(Transform, Transform.Position + new Vector3(0f, rise, 0f), time).SetEase(Ease.OutSine);
        // With the default time the fade starts at 0.48 seconds and ends at 1.68, after the rise
        // is over at 1.2; destroying the heart sooner cuts it short.
        if (image is not null) World.Tweens.Fade(image, 0f, time).SetDelay(time * 0.4f);
    }

    protected override void OnDestroy() => World.Tweens.KillTarget(Transform);
}
