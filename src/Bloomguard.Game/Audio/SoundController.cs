using Bloomguard.Engine.Audio;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Settings;

namespace Bloomguard.Game.Audio;

/// <summary>
/// Plays the game's one-shot sounds while the sound switch is on. Every sound of the game goes
/// through here, so the switch silences all of them at once; it also plays the clicks the
/// settings ask for.
/// </summary>
public sealed class SoundController : MonoSingleton<SoundController>
{
    /// <summary>Volume of an interface click.</summary>
    public const float ClickVolume = 0.7f;

    /// <summary>Where the clips are played; the world's audio when none is set.</summary>
    public AudioSystem? AudioSourceSound;

    /// <summary>Clips indexed by the value of <see cref="SoundsList"/>; the game's own when none are set.</summary>
    public AudioClip[]? Sounds;

    private SettingManager? _settings;
    private Action<float?>? _click;

    protected override void Awake()
    {
        AudioSourceSound ??= World.Audio;
        Sounds ??= GameSounds.All;
        _settings = SettingManager.Instance;
        _settings.ClickRequested += _click ??= Click;
    }

    protected override void OnDestroy()
    {
        if (_settings.IsAlive()) _settings!.ClickRequested -= _click;
        base.OnDestroy();
    }

    private void Click(float? volume) => PlaySound(SoundsList.Button, volume ?? ClickVolume);

    public void PlaySound(SoundsList sound, float volume = ClickVolume)
    {
        if (!SettingManager.Instance.SoundStatus) return;
        var clips = Sounds ?? GameSounds.All;
        int index = (int)sound;
        if ((uint)index >= (uint)clips.Length || clips[index] is null)
        {
            World.Log.Warning($"SoundController: no clip for sound {index} (the list has {clips.Length}); nothing played.", this);
            return;
        }
        (AudioSourceSound ?? World.Audio).PlayOneShot(clips[index], volume);
    }
}
