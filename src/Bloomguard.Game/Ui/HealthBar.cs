using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Sprites;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The flower's health as a bar beside its number: green when full, turning red as it drains.
/// Below <see cref="LowFraction"/> it also changes in ways that need no colour: the heart breaks,
/// a warning mark shows and the bar pulses, and a warning sounds once. When bugs start eating the
/// bar and the flower flash.
/// </summary>
public sealed class HealthBar : Component
{
    public const float LowFraction = 0.3f;
    public const float FlashTime = 0.45f;
    private const float PulseRate = 7f;
    private const float PulseScale = 0.08f;
    private const float FlowerFlashSize = 0.3f;
    private const float SoftFlash = 0.35f;

    private static readonly Color Full = new(0.30f, 0.72f, 0.30f);
    private static readonly Color Half = new(0.98f, 0.74f, 0.18f);
    private static readonly Color Empty = new(0.90f, 0.22f, 0.18f);

    public Image? fill;
    public Image? flash;
    public Image? heart;
    public GameObject? warning;

    /// <summary>A glow over the bud that flashes with the bar, so the eye goes to the flower too.</summary>
    public Image? flowerFlash;

    private Sprite? _heart;
    private Sprite? _broken;
    private float _flashFor = -1f;
    private bool _low;
    private bool _warned;
    private bool _eating;

    /// <summary>Whether the low-health look is on.</summary>
    public bool IsLow => _low;

    /// <summary>Times the bar flashed for eating that started.</summary>
    public int Flashes { get; private set; }

    protected override void Start()
    {
        _heart = GameSprites.Get(GameSprites.Heart);
        _broken = GameSprites.Get(GameSprites.BrokenHeart);
        warning?.SetActive(false);
        if (flowerFlash is null && WorldController.Instance.worldCanvas is { } canvas)
        {
            var glow = UiKit.Element(canvas.Transform, "FlowerFlash", UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(FlowerFlashSize));
            flowerFlash = UiKit.Picture(glow, ShapeSprites.Glow, Color.Clear);
        }
        SetFlash(0f);
    }

    protected override void Update()
    {
        var flower = FlowerController.Instance;
        float max = flower.maxHp;
        float fraction = max > 0f ? Math.Clamp(flower.currentHP / max, 0f, 1f) : 0f;
        Show(fraction);

        bool eating = DamagingEaters(flower) > 0 && MainLogic.Instance.currentGameState == GameState.game;
        if (eating && !_eating)
        {
            Flashes++;
            _flashFor = 0f;
        }
        _eating = eating;
        if (_flashFor >= 0f)
        {
            _flashFor += World.Time.DeltaTime;
            float f = _flashFor >= FlashTime ? 0f : 1f - _flashFor / FlashTime;
            SetFlash(f);
            if (f <= 0f) _flashFor = -1f;
        }
        if (flowerFlash is not null && flowerFlash.GameObject.ActiveSelf && flower.flowerBud is { } bud)
            flowerFlash.Transform.Position = bud.Transform.Position;

        if (_low && fill is not null && !AccessSettings.Instance.ReducedMotion)
        {
            float pulse = 1f + PulseScale * MathF.Sin(World.Time.Time * PulseRate);
            fill.Transform.LocalScale = new Vector3(1f, pulse, 1f);
        }
    }

    /// <summary>Shows a fraction of full health: fill, colour and, below the low mark, the broken heart, the warning and its sound.</summary>
    public void Show(float fraction)
    {
        if (fill is not null)
        {
            fill.FillAmount = fraction;
            fill.Color = fraction >= 0.5f ? Color.Lerp(Half, Full, (fraction - 0.5f) * 2f) : Color.Lerp(Empty, Half, fraction * 2f);
        }
        bool low = fraction < LowFraction && fraction > 0f;
        if (low == _low) return;
        _low = low;
        if (heart is not null) heart.Sprite = low ? _broken : _heart;
        warning?.SetActive(low);
        if (!low && fill is not null) fill.Transform.LocalScale = Vector3.One;
        if (low && !_warned)
        {
            _warned = true;
            SoundController.Instance.PlaySound(SoundsList.LowHealth);
        }
    }

    private void SetFlash(float f)
    {
        // Reduced motion keeps the flash, a third as bright.
        float soft = AccessSettings.Instance.ReducedMotion ? SoftFlash : 1f;
        if (flash is not null) flash.Color = new Color(1f, 1f, 1f, 0.85f * f * soft);
        if (flowerFlash is null) return;
        flowerFlash.GameObject.SetActive(f > 0f);
        flowerFlash.Color = new Color(1f, 0.25f, 0.2f, 0.55f * f * soft);
    }

    private static int DamagingEaters(FlowerController flower)
    {
        int n = 0;
        var list = flower.listIEaterFlower;
        for (int i = 0; i < list.Count; i++)
            if (list[i].GetDamagePerSecond() > 0f) n++;
        return n;
    }
}
