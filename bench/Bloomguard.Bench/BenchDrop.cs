using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;
using Bloomguard.Game.Pool;

namespace Bloomguard.Bench;

/// <summary>
/// A watering-can drop doing a real drop's work: its step through the central per-frame list,
/// a timed return to its pool after 2 s, a fade to clear over 1 s and a falling speed ramped by
/// a timed float. Added once to a clone of the level's own drop template and kept with it.
/// </summary>
internal sealed class BenchDrop : Component
{
    private const float Life = 2f;
    private const float FadeTime = 1f;
    private const float MaxDownSpeed = 6f;
    private const float Drift = 0.6f;

    private readonly Action _step;
    private readonly Action _return;
    private readonly Action<float> _setDownSpeed;
    private MeshRenderer? _renderer;
    private VornPoolSceneObject? _pool;
    private float _downSpeed;
    private float _launchedAt;
    private bool _moving;

    public BenchDrop()
    {
        _step = Step;
        _return = Expire;
        _setDownSpeed = v => _downSpeed = v;
    }

    /// <summary>In the camera's view at the last test, and not faded out.</summary>
    public bool Drawn => _renderer is { IsVisible: true } r && r.EffectiveColor.A > 0.002f;

    public void Launch(VornPoolSceneObject pool, float scale)
    {
        _pool = pool;
        _renderer ??= GetComponent<MeshRenderer>();
        Transform.LocalScale = new Vector3(scale);
        _moving = true;
        _downSpeed = 0f;
        _launchedAt = World.Time.Time;
        MainLogic.DelayedCall(Life, _return);
        if (_renderer is not null)
        {
            _renderer.Color = _renderer.DrawMaterial?.Color ?? Color.White;
            World.Tweens.ColorTo(_renderer, Constant.alfaColor, FadeTime);
        }
        MainLogic.Float(0f, MaxDownSpeed, Life, _setDownSpeed, null);
    }

    /// <summary>Parks the drop; also used when its timers died with the scene that ran them.</summary>
    public void ReturnToPool()
    {
        _moving = false;
        Transform.LocalScale = Vector3.One;
        _pool?.Despawn(GameObject);
    }

    // A drop taken back early by a full pool and launched again must not go at its old time.
    private void Expire()
    {
        if (World.Time.Time - _launchedAt >= Life - 0.01f) ReturnToPool();
    }

    protected override void OnEnable() => UpdateManager.UpdateThis += _step;

    protected override void OnDisable() => UpdateManager.UpdateThis -= _step;

    private void Step()
    {
        if (!_moving) return;
        float dt = World.Time.DeltaTime;
        var t = Transform;
        t.Position += t.Forward * (Drift * dt) - Vector3.UnitY * (_downSpeed * dt);
    }
}
