using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Settings;

namespace Bloomguard.Game.Audio;

/// <summary>
/// Plays the background loop while the music switch is on, at the music volume, sinking under the
/// sound effects while one plays and held still while the game is paused. It also hands the effects
/// volume to the one-shot player. Each frame it tells the world's audio what is wanted.
/// </summary>
public sealed class MusicController : Component
{
    /// <summary>Share of the music volume left while an effect plays.</summary>
    public const float DuckedShare = 0.35f;

    // How fast the music sinks and comes back, in shares of its volume per real second.
    private const float DuckSpeed = 4f;

    private float _share = 1f;

    protected override void Update()
    {
        var prefs = World.Preferences;
        var audio = World.Audio;
        audio.MasterVolume = AudioSettings.EffectsVolume(prefs);
        float real = World.Time.UnscaledDeltaTime;
        float target = audio.EffectsBusyFor > 0f ? DuckedShare : 1f;
        _share = target < _share ? Math.Max(target, _share - DuckSpeed * real) : Math.Min(target, _share + DuckSpeed * real);
        bool on = AudioSettings.MusicOn(prefs);
        bool paused = MainLogic.Instance.currentGameState == GameState.pause;
        audio.UpdateMusic(on ? MusicClips.Loop : null, AudioSettings.MusicVolume(prefs) * _share, paused, World.Time.DeltaTime, real);
    }
}
