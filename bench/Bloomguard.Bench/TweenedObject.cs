/*
 * Keeps a varied tween load going with no per-frame code of its own. Start records the rest
 * position and the renderer and launches the first tween; each variant ends by calling StartNext
 * again, so the chain feeds itself. Successive rounds step through the six variants, and Index
 * shifts where an object begins, so a scene runs a mix of them at once.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Bench;

/// <summary>Keeps one tween (or sequence) running on its object, starting the next when one completes.</summary>
internal sealed class TweenedObject : Component
{
    /// <summary>
    /// Must match the cases in StartNext; the default case takes remainder 5.
    /// </summary>
    private const int Variants = 6;

    // Cached once, so restarting a tween allocates nothing.
    private readonly Action _restart;
    private readonly Action _beat;
    private readonly Action<float> _wobble;
    /// <summary>
    /// Moves aim at points around this fixed position, so the object does not drift away over many
    /// rounds.
    /// </summary>
    private Vector3 _home;
    /// <summary>
    /// The colour variant needs it, so a MeshRenderer must be on the object before Start runs.
    /// </summary>
    private MeshRenderer? _renderer;
    private int _round;

    public TweenedObject()
    {
        _restart = StartNext;
        _beat = Beat;
        _wobble = Wobble;
    }

    public int Index { get; set; }
    public static int Started { get; set; }
    public static int Beats { get; set; }

    protected override void Start()
    {
        _home = Transform.LocalPosition;
        _renderer = GetComponent<MeshRenderer>();
        StartNext();
    }

    private void StartNext()
    {
        var tweens = World.Tweens;
        var rnd = World.Random;
        float duration = rnd.Range(0.3f, 1.2f);
        var t = Transform;
        Started++;
        // The round rises after use: Index 7 begins with 7 % 6 = 1, then takes 2, 3 and so on.
        switch ((Index + _round++) % Variants)
        {
            case 0:
                tweens.LocalMove(t, _home + new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f)), duration)
                    .OnComplete(_restart);
                break;
            case 1:
                tweens.LocalRotate(t, new Vector3(0f, rnd.Range(0f, 360f), rnd.Range(-20f, 20f)), duration)
                    .SetEase(Ease.OutBack).OnComplete(_restart);
                break;
            case 2:
                // Two yoyo loops of half the duration go out and back, so the scale ends where it
                // began.
                tweens.Scale(t, rnd.Range(0.6f, 1.4f), duration * 0.5f)
                    .SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine).OnComplete(_restart);
                break;
            case 3:
                // The parts add up to the full duration: at 0.8 s, move and turn together take
                // 0.4, the pause 0.2 and the return 0.2.
                tweens.Sequence()
                    .Append(tweens.LocalMove(t, _home + Vector3.UnitY * rnd.Range(0.2f, 0.8f), duration * 0.5f))
                    .Join(tweens.Rotate(t, new Vector3(0f, rnd.Range(0f, 360f), 0f), duration * 0.5f))
                    .AppendCallback(_beat)
                    .AppendInterval(duration * 0.25f)
                    .Append(tweens.LocalMove(t, _home, duration * 0.25f).SetEase(Ease.OutBounce))
                    .OnComplete(_restart);
                break;
            case 4:
                tweens.Float(0f, 1f, duration, _wobble).SetEase(Ease.InOutQuad).OnComplete(_restart);
                break;
            default:
                tweens.ColorTo(_renderer!, new Color(rnd.Value, rnd.Value, rnd.Value, 1f), duration)
                    .SetDelay(rnd.Range(0f, 0.1f)).OnComplete(_restart);
                break;
        }
    }

    private static void Beat() => Beats++;

    private void Wobble(float v)
    {
        // One full sine wave as v goes from 0 to 1, so the scale starts and ends at 1. It stays
        // between 0.8 and 1.2, which keeps 1 / s finite; at v = 0.25 the width is 1.2 and the
        // height about 0.83.
        float s = 1f + 0.2f * MathF.Sin(v * MathF.PI * 2f);
        Transform.LocalScale = new Vector3(s, 1f / s, s);
    }
}
