using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Settings;

namespace Bloomguard.Game.Ui;

/// <summary>
/// A slider for one of the two volumes: it shows the stored volume whenever its window comes up,
/// keeps each move in the preferences, and writes the store once the finger lets go.
/// </summary>
public sealed class VolumeSlider : Component, IPointerUpHandler
{
    /// <summary>The preferences key of the volume shown (<see cref="AudioSettings.MusicVolumeKey"/> or <see cref="AudioSettings.EffectsVolumeKey"/>).</summary>
    public string key = AudioSettings.MusicVolumeKey;
    public Slider? slider;

    private Action<float>? _changed;

    protected override void OnEnable()
    {
        if (slider is null) return;
        var prefs = World.Preferences;
        slider.SetValueWithoutNotify(key == AudioSettings.EffectsVolumeKey ? AudioSettings.EffectsVolume(prefs) : AudioSettings.MusicVolume(prefs));
        slider.OnValueChanged.AddListener(_changed ??= Changed);
    }

    protected override void OnDisable() => slider?.OnValueChanged.RemoveListener(_changed!);

    public void OnPointerUp(PointerEventData e) => World.Preferences.Save();

    private void Changed(float value) => AudioSettings.SetVolume(World.Preferences, key, value);
}
