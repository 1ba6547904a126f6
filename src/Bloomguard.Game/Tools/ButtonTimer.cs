using Bloomguard.Engine.Core;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tools;

/// <summary>
/// The cooldown of a tool button: after a use the face fills up again over <see cref="maxTime"/>
/// seconds of game time and pulses once when the button is ready. A cooldown of 0 or less keeps
/// the button ready and full.
/// </summary>
public sealed class ButtonTimer : Component
{
    private const float PulseScale = 1.2f;
    private const float CalmPulseScale = 1.06f;
    private const float PulseUpTime = 0.3f;
    private const float PulseDownTime = 0.2f;

    /// <summary>The face whose fill shows how far the cooldown has run; pulsed when ready.</summary>
    public Image? buttonFace;

    [ReadOnly] public float currentTime;
    [ReadOnly] public float maxTime;
    [ReadOnly] public bool canUse = true;

    private Tween _pulse;

    /// <summary>How full the face is: 1 ready, 0 just used.</summary>
    public float Fill => maxTime > 0f ? 1f - currentTime / maxTime : 1f;

    /// <summary>Starts the cooldown.</summary>
    public void UseSkill()
    {
        // Without a cooldown there is nothing to wait for; a zero wait would never count down.
        if (maxTime <= 0f)
        {
            currentTime = 0f;
            canUse = true;
            return;
        }
        canUse = false;
        currentTime = maxTime;
    }

    protected override void Start()
    {
        currentTime = 0f;
        canUse = true;
    }

    protected override void Update()
    {
        if (!canUse && currentTime > 0f)
        {
            currentTime -= World.Time.DeltaTime;
            if (currentTime <= 0f)
            {
                currentTime = 0f;
                canUse = true;
                Pulse();
            }
        }
        if (buttonFace is not null) buttonFace.FillAmount = Fill;
    }

    private void Pulse()
    {
        if (buttonFace is null) return;
        _pulse.Kill();
        var tweens = World.Tweens;
        var face = buttonFace.Transform;
        _pulse = tweens.Sequence()
            .Append(tweens.Scale(face, AccessSettings.Instance.ReducedMotion ? CalmPulseScale : PulseScale, PulseUpTime))
            .Append(tweens.Scale(face, 1f, PulseDownTime));
    }
}
