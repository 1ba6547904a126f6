using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Ui;

/// <summary>
/// Base of every full-screen window: hidden at creation, then shown with a pop-in of
/// <see cref="MainBox"/> and a fade-in of <see cref="ToFadeWindow"/>, shown at once, or closed with
/// a pop-out and fade-out. Input is gated by the content's canvas group: an animated open takes taps
/// only from the end of its fade, a close keeps taking them until its fade ends. An optional
/// <see cref="BackMenu"/> behind the window is faded out and locked while the window is up.
/// </summary>
public abstract class UIBaseWindow<T> : MonoSingleton<T> where T : UIBaseWindow<T>, new()
{
    private const float ClosedScale = 0.85f;
    private const float OvershootScale = 1.07f;
    private const float GrowTime = 0.25f;
    private const float SettleTime = 0.15f;
    private const float FadeInTime = 0.2f;
    private const float FadeOutTime = 0.25f;
    private const float BackMenuFadeTime = 0.2f;
    private const float BackMenuWait = 0.05f;

    /// <summary>The window's panel; scaled by the pop-in and pop-out.</summary>
    public Transform? MainBox;

    /// <summary>The window's content: switched on while shown, faded, and gating input.</summary>
    public CanvasGroup? ToFadeWindow;

    /// <summary>The menu behind this window, if any.</summary>
    public CanvasGroup? BackMenu;

    /// <summary>The button Enter and Space press while this window is in front; none for most windows.</summary>
    public Button? mainButton;

    private readonly Action _contentShown;
    private readonly Action _contentHidden;
    private readonly Action _backMenuShown;

    // Made once with the component, so no use in play makes a delegate.
    protected UIBaseWindow()
    {
        _contentShown = ContentShown;
        _contentHidden = ContentHidden;
        _backMenuShown = BackMenuShown;
    }

    /// <summary>Windows that must animate while the game's time stands still override this.</summary>
    protected virtual bool RealTimeTweens => false;

    /// <summary>Content on, fully opaque and taking input.</summary>
    public bool IsShown => ToFadeWindow is not null && ToFadeWindow.GameObject.ActiveSelf && ToFadeWindow.Alpha >= 1f && ToFadeWindow.Interactable;

    /// <summary>Content switched on (shown, opening or closing).</summary>
    public bool IsVisible => ToFadeWindow is not null && ToFadeWindow.GameObject.ActiveSelf;

    /// <summary>Sets the window's parts and hides it, as at creation.</summary>
    public void Bind(Transform mainBox, CanvasGroup toFadeWindow, CanvasGroup? backMenu = null)
    {
        MainBox = mainBox;
        ToFadeWindow = toFadeWindow;
        BackMenu = backMenu;
        HideContent();
    }

    protected override void Awake() => HideContent();

    public virtual void OpenWindow()
    {
        var tweens = World.Tweens;
        if (BackMenu is not null)
        {
            Timed(tweens.Fade(BackMenu, 0f, BackMenuFadeTime));
            SetInput(BackMenu, false);
        }
        Transform.LocalPosition = Vector3.Zero;
        if (ToFadeWindow is not null) ToFadeWindow.GameObject.SetActive(true);
        if (MainBox is not null)
        {
            // Set once the content is on, so nothing switched on with it resets the start of the pop.
            float rest = TextScaled.RestScaleOf(MainBox);
            if (AccessSettings.Instance.ReducedMotion)
            {
                // Calm: the window only fades in.
                MainBox.LocalScale = new Vector3(rest, rest, 1f);
            }
            else
            {
                MainBox.LocalScale = new Vector3(ClosedScale * rest, ClosedScale * rest, 1f);
                // A card grown for big text has no room to pop past its size.
                float over = rest > 1f ? rest : OvershootScale * rest;
                var pop = tweens.Sequence()
                    .Append(tweens.Scale(MainBox, over, GrowTime))
                    .Append(tweens.Scale(MainBox, rest, SettleTime));
                Timed(pop);
            }
        }
        if (ToFadeWindow is not null) Timed(tweens.Fade(ToFadeWindow, 1f, FadeInTime)).OnComplete(_contentShown);
    }

    public virtual void OpenFastWindow()
    {
        if (ToFadeWindow is not null) ToFadeWindow.Alpha = 1f;
        Transform.LocalPosition = Vector3.Zero;
        if (ToFadeWindow is not null) ToFadeWindow.GameObject.SetActive(true);
        if (MainBox is not null)
        {
            float rest = TextScaled.RestScaleOf(MainBox);
            MainBox.LocalScale = new Vector3(rest, rest, 1f);
        }
        if (ToFadeWindow is not null) SetInput(ToFadeWindow, true);
    }

    public virtual void CloseWindow()
    {
        var tweens = World.Tweens;
        if (BackMenu is not null)
        {
            var back = tweens.Sequence()
                .AppendInterval(BackMenuWait)
                .Append(tweens.Fade(BackMenu, 1f, BackMenuFadeTime))
                .AppendCallback(_backMenuShown);
            Timed(back);
        }
        if (MainBox is not null && !AccessSettings.Instance.ReducedMotion)
            Timed(tweens.Scale(MainBox, ClosedScale * TextScaled.RestScaleOf(MainBox), FadeOutTime));
        if (ToFadeWindow is not null) Timed(tweens.Fade(ToFadeWindow, 0f, FadeOutTime)).OnComplete(_contentHidden);
    }

    private Tween Timed(Tween t) => RealTimeTweens ? t.SetRealTime() : t;

    private Sequence Timed(Sequence s) => RealTimeTweens ? s.SetRealTime() : s;

    private void HideContent()
    {
        if (ToFadeWindow is null) return;
        ToFadeWindow.GameObject.SetActive(false);
        SetInput(ToFadeWindow, false);
        ToFadeWindow.Alpha = 0f;
    }

    private void ContentShown()
    {
        if (ToFadeWindow is not null) SetInput(ToFadeWindow, true);
    }

    private void ContentHidden()
    {
        if (ToFadeWindow is null) return;
        SetInput(ToFadeWindow, false);
        ToFadeWindow.GameObject.SetActive(false);
    }

    private void BackMenuShown()
    {
        if (BackMenu is not null) SetInput(BackMenu, true);
    }

    private static void SetInput(CanvasGroup group, bool on)
    {
        group.Interactable = on;
        group.BlocksRaycasts = on;
    }
}
