using Bloomguard.Engine.Audio;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Audio;

/// <summary>
/// The sound player's clips, one per <see cref="SoundsList"/> value and in its order. Built once
/// per process: clips never change, and a backend uploads each clip once by its id.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip[]> s_all = new(Build);

    /// <summary>Every clip, indexed by the value of <see cref="SoundsList"/>.</summary>
    public static AudioClip[] All => s_all.Value;

    private static AudioClip[] Build()
    {
        var clips = new AudioClip[Enum.GetValues<SoundsList>().Length];
        clips[(int)SoundsList.Button] = GameClips.Click();
        clips[(int)SoundsList.Unavail] = GameClips.Unavailable();
        clips[(int)SoundsList.PurchaseSound] = GameClips.Purchase();
        clips[(int)SoundsList.Money] = GameClips.Coin();
        clips[(int)SoundsList.Water] = GameClips.WaterPour();
        clips[(int)SoundsList.Fertilizer] = GameClips.Granules();
        clips[(int)SoundsList.Spray] = GameClips.SprayHiss();
        clips[(int)SoundsList.Spider] = GameClips.Skitter();
        clips[(int)SoundsList.BugHit] = GameClips.Pop();
        clips[(int)SoundsList.Win] = GameClips.Chime();
        clips[(int)SoundsList.Lose] = GameClips.SadTone();
        clips[(int)SoundsList.LowHealth] = GameClips.Warning();
        return clips;
    }
}
