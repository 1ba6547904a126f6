using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Bugs;

/// <summary>A heart over the butterfly that swells, rises and fades, then goes back to its pool.</summary>
public sealed class HeartBurst : Component
{
    public Image? image;
    public float rise = 0.06f;
    public float time = 1.2f;

    private VornPoolSceneObject? _pool;
    private Action? _back;

    protected override void Awake() => _back = Back;

    /// <summary>Starts the heart where it was spawned; after <paramref name="lifetime"/> seconds it goes back to <paramref name="pool"/>.</summary>
    public void Show(VornPoolSceneObject pool, float lifetime)
    {
        _pool = pool;
        var canvas = WorldController.Instance.worldCanvas;
        if (canvas is not null) Transform.SetParent(canvas.Transform, true);
        Transform.LocalScale = Vector3.One * 0.3f;
        World.Tweens.Scale(Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        World.Tweens.Move(Transform, Transform.Position + new Vector3(0f, rise, 0f), time).SetEase(Ease.OutSine);
        if (image is not null)
        {
            var c = image.Color;
            image.Color = new Bloomguard.Engine.Math.Color(c.R, c.G, c.B, 1f);
            World.Tweens.Fade(image, 0f, time).SetDelay(time * 0.4f);
        }
        World.Tweens.Sequence().AppendInterval(lifetime).AppendCallback(_back!).SetTarget(Transform);
    }

    private void Back()
    {
        if (_pool.IsAlive()) _pool!.Despawn(GameObject);
        else World.Destroy(GameObject);
    }

    // A recycled heart must not be moved, faded or sent back by what its last use left running.
    protected override void OnDisable()
    {
        World.Tweens.KillTarget(Transform);
        if (image is not null) World.Tweens.KillTarget(image);
    }
}
