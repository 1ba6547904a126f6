using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Level;

/// <summary>
/// One firework: a bright flash at the centre, then sparks streak out, slow down, sink, twinkle and fade.
/// Runs on game time from the moment it is switched on; the sparks and their directions are
/// made once.
/// </summary>
public sealed class FireworkBurst : Component
{
    private const float Duration = 1.6f;
    private const float Gravity = 0.22f;
    private const float FlashTime = 0.3f;
    private const float StreakLength = 1.6f;
    private const float StreakWidth = 0.4f;
    private const float Twinkle = 0.45f;
    private const float TwinkleRate = 22f;

    // With reduced motion: a slower, smaller burst that floats instead of falling, and a faint flash.
    private const float CalmDuration = 2.6f;
    private const float CalmSpread = 0.6f;
    private const float FlashAlpha = 0.85f;
    private const float CalmFlashAlpha = 0.25f;

    private readonly List<Transform> _sparks = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Vector3> _directions = new();
    private readonly MaterialOverrides _block = new();
    private readonly MaterialOverrides _flashBlock = new();
    private Transform? _flash;
    private MeshRenderer? _flashRenderer;
    private float _age;
    private float _radius;
    private float _flashSize;
    private Color _color;
    private bool _calm;

    /// <summary>Builds the firework template; each clone takes the layout's next colour in turn.</summary>
    public static Template CreateTemplate(FireworkLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        int next = 0;
        return new Template("Firework", world =>
        {
            var go = world.CreateObject("Firework");
            var burst = go.AddComponent<FireworkBurst>();
            var color = layout.Colors[next++ % layout.Colors.Count];
            burst.Setup(world, layout, color);
            return go;
        });
    }

    private void Setup(World world, FireworkLayout layout, Color color)
    {
        _radius = layout.Radius;
        _color = color;
        _flashSize = layout.Radius * 0.35f;
        var mat = new Material("Spark", color) { Unlit = true, ForceTransparent = true };
        var mesh = MeshFactory.Sphere(layout.SparkSize, 6, 4);
        int count = layout.Sparks;
        // Evenly spread directions on a sphere, jittered a little so bursts differ.
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            float y = 1f - (i + 0.5f) / count * 2f;
            float r = MathF.Sqrt(1f - y * y);
            float a = golden * i + world.Random.Range(-0.2f, 0.2f);
            var dir = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * world.Random.Range(0.8f, 1.1f);
            var spark = world.CreateObject("Spark", GameObject.Transform);
            var mr = spark.AddComponent<MeshRenderer>();
            mr.Mesh = mesh;
            mr.SharedMaterial = mat;
            _sparks.Add(spark.Transform);
            _renderers.Add(mr);
            _directions.Add(dir);
        }

        // A pale flash of the burst's colour marks where it went off.
        var flash = world.CreateObject("Flash", GameObject.Transform);
        _flashRenderer = flash.AddComponent<MeshRenderer>();
        _flashRenderer.Mesh = MeshFactory.Sphere(1f, 10, 8);
        _flashRenderer.SharedMaterial = new Material("Flash", Color.Lerp(color, Color.White, 0.6f)) { Unlit = true, ForceTransparent = true };
        _flash = flash.Transform;
    }

    protected override void OnEnable()
    {
        _age = 0f;
        _calm = AccessSettings.Instance.ReducedMotion;
        Place();
    }

    protected override void Update()
    {
        if (_age >= (_calm ? CalmDuration : Duration)) return;
        _age += World.Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        float t = System.Math.Clamp(_age / (_calm ? CalmDuration : Duration), 0f, 1f);
        // Fast out, easing to a stop; gravity takes over at the end.
        float spread = (1f - (1f - t) * (1f - t) * (1f - t)) * (_calm ? CalmSpread : 1f);
        float drop = _calm ? 0f : Gravity * t * t;
        float alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        float size = 1f - 0.4f * t;
        // How fast the sparks move now, for their streaks: quick at first, slowing, then falling.
        float outSpeed = 3f * (1f - t) * (1f - t) * (_calm ? CalmSpread : 1f);
        float fall = _calm ? 0f : 2f * Gravity * t / _radius;
        _block.SetColor(MaterialOverrides.ColorProperty, _color.WithAlpha(alpha));
        for (int i = 0; i < _sparks.Count; i++)
        {
            var p = _directions[i] * (_radius * spread);
            p.Y -= drop;
            var spark = _sparks[i];
            spark.LocalPosition = p;
            // Each spark is drawn as a streak along its flight, and twinkles as it dies away:
            // the burst reads as motion in depth rather than a flat ring of dots.
            var velocity = _directions[i] * outSpeed - new Vector3(0f, fall, 0f);
            float speed = velocity.Length();
            float twinkle = t < 0.5f ? 1f : 1f + Twinkle * MathF.Sin(_age * TwinkleRate + i * 1.7f);
            if (speed > 1e-4f) spark.LocalRotation = MathUtil.LookRotation(velocity / speed, MathF.Abs(velocity.Y) < 0.99f * speed ? Vector3.UnitY : Vector3.UnitX);
            float thick = size * StreakWidth * twinkle;
            spark.LocalScale = new Vector3(thick, thick, size * (StreakWidth + StreakLength * speed));
            _renderers[i].SetPropertyBlock(_block);
        }

        if (_flash is null || _flashRenderer is null) return;
        float f = System.Math.Clamp(_age / FlashTime, 0f, 1f);
        _flashRenderer.Enabled = f < 1f;
        _flash.LocalScale = new Vector3(_flashSize * (0.4f + 0.6f * f));
        _flashBlock.SetColor(MaterialOverrides.ColorProperty, Color.Lerp(_color, Color.White, 0.6f).WithAlpha((_calm ? CalmFlashAlpha : FlashAlpha) * (1f - f)));
        _flashRenderer.SetPropertyBlock(_flashBlock);
    }
}
