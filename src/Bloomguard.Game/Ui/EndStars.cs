using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The end window's three stars: the ones the level earned light up one by one, each with a
/// pop and a coin sound, once the window has come up; the others stay faded.
/// </summary>
public sealed class EndStars : Component
{
    public const float FirstDelay = 0.5f;
    public const float Interval = 0.4f;
    private const float PopTime = 0.25f;
    private const float StarVolume = 0.6f;

    public static readonly Color Unlit = new(0.55f, 0.52f, 0.48f, 0.3f);

    public Image[] stars = [];

    private int _earned;
    private int _lit;
    private float _clock = float.NaN;

    /// <summary>Stars lit so far.</summary>
    public int Lit => _lit;

    /// <summary>Starts lighting <paramref name="earned"/> stars (0 for a loss).</summary>
    public void Show(int earned)
    {
        _earned = Math.Clamp(earned, 0, stars.Length);
        _lit = 0;
        _clock = 0f;
        for (int i = 0; i < stars.Length; i++) stars[i].Color = Unlit;
    }

    protected override void Update()
    {
        if (float.IsNaN(_clock) || _lit >= _earned) return;
        _clock += World.Time.UnscaledDeltaTime;
        if (_clock < FirstDelay + _lit * Interval) return;
        var star = stars[_lit++];
        star.Color = UiKit.Sun;
        star.Transform.LocalScale = new Vector3(1.5f);
        World.Tweens.Scale(star.Transform, 1f, PopTime).SetEase(Ease.OutBack);
        SoundController.Instance.PlaySound(SoundsList.Money, StarVolume);
    }
}
