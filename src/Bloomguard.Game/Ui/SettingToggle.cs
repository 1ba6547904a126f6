using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Core;
using Bloomguard.Game.Settings;

namespace Bloomguard.Game.Ui;

/// <summary>
/// A sliding on/off switch for one of the player's settings: a tap flips the setting (which
/// clicks by itself), and every toggle showing that setting redraws when it changes.
/// </summary>
public sealed class SettingToggle : Component
{
    public static readonly Color OffColor = new(0.72f, 0.70f, 0.66f);

    public SettingSwitch kind;
    public Image? track;
    public RectTransform? knob;

    private Action? _refresh;
    private SettingManager? _subscribed;
    private AccessWatch? _access;

    public bool IsOn => kind switch
    {
        SettingSwitch.Sound => SettingManager.Instance.SoundStatus,
        SettingSwitch.Haptic => SettingManager.Instance.HapticStatus,
        SettingSwitch.Music => SettingManager.Instance.MusicStatus,
        _ => AccessSettings.Instance.ReducedMotion,
    };

    protected override void OnEnable()
    {
        _refresh ??= Refresh;
        _subscribed = SettingManager.Instance;
        _subscribed.StatusChanged += _refresh;
        (_access ??= new AccessWatch(_refresh)).Join();
        Refresh();
    }

    protected override void OnDisable()
    {
        // The ones subscribed to, not the singletons: at a scene unload they may be gone already.
        if (_subscribed is not null) _subscribed.StatusChanged -= _refresh;
        _access?.Leave();
        _subscribed = null;
    }

    /// <summary>The tap: flips the setting this toggle shows.</summary>
    public void Flip()
    {
        var settings = SettingManager.Instance;
        switch (kind)
        {
            case SettingSwitch.Sound:
                settings.ChangeSoundSetting(true);
                break;
            case SettingSwitch.Haptic:
                settings.ChangeHapticSetting(true);
                break;
            case SettingSwitch.Music:
                settings.ChangeMusicSetting();
                break;
            default:
                var access = AccessSettings.Instance;
                access.SetReducedMotion(!access.ReducedMotion);
                SoundController.Instance.PlaySound(SoundsList.Button, SoundController.ClickVolume);
                break;
        }
    }

    private void Refresh()
    {
        bool on = IsOn;
        if (track is not null) track.Color = on ? UiKit.Leaf : OffColor;
        if (knob is null) return;
        // The knob sits at the right end when on, at the left when off.
        var side = new Vector2(on ? 1f : 0f, 0.5f);
        knob.AnchorMin = side;
        knob.AnchorMax = side;
        knob.Pivot = side;
    }
}
