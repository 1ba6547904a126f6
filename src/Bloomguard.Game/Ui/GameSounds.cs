using Bloomguard.Engine.Audio;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The game's clips, one per <see cref="SoundsList"/> value and in its order, made in code so the
/// game ships no sound files. Built once per process: clips never change, and each backend
/// uploads a clip once by its id.
/// </summary>
public static class GameSounds
{
    private const int Rate = ClipSynth.SampleRate;
    private const float Tau = MathF.PI * 2f;
    private const float Peak = 0.8f;

    private static readonly Lazy<AudioClip[]> s_all = new(Build);

    /// <summary>Every clip, indexed by the value of <see cref="SoundsList"/>.</summary>
    public static AudioClip[] All => s_all.Value;

    private static AudioClip[] Build()
    {
        var clips = new AudioClip[Enum.GetValues<SoundsList>().Length];
        clips[(int)SoundsList.Button] = ClipSynth.Click();
        clips[(int)SoundsList.Unavail] = Unavailable();
        clips[(int)SoundsList.PurchaseSound] = Notes("purchase", [659.25f, 783.99f, 987.77f, 1318.5f], 0.07f, 0.25f);
        clips[(int)SoundsList.Money] = Notes("money", [1318.5f, 1975.5f], 0.06f, 0.18f);
        clips[(int)SoundsList.Water] = ClipSynth.WaterPour();
        clips[(int)SoundsList.Fertilizer] = Granules();
        clips[(int)SoundsList.Spray] = ClipSynth.SprayHiss();
        clips[(int)SoundsList.Spider] = Skitter();
        clips[(int)SoundsList.BugHit] = ClipSynth.Pop();
        clips[(int)SoundsList.Win] = ClipSynth.Chime();
        clips[(int)SoundsList.Lose] = ClipSynth.SadTone();
        return clips;
    }

    /// <summary>A dull two-step "no": two low square-ish blips, the second lower.</summary>
    private static AudioClip Unavailable()
    {
        var s = new float[(int)(0.32f * Rate)];
        AddBlip(s, 0f, 0.12f, 220f);
        AddBlip(s, 0.16f, 0.14f, 165f);
        return Normalized("unavailable", s);
    }

    /// <summary>Bright bell notes one after the other (a coin, a purchase).</summary>
    private static AudioClip Notes(string name, float[] notes, float gap, float decay)
    {
        var s = new float[(int)((gap * notes.Length + decay * 4f) * Rate)];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(gap * n * Rate);
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)Rate;
                float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / decay);
                s[i] += (MathF.Sin(Tau * notes[n] * t) + 0.3f * MathF.Sin(Tau * notes[n] * 3f * t)) * env;
            }
        }
        return Normalized(name, s);
    }

    /// <summary>Fertilizer landing: a scatter of short dry ticks on the soil.</summary>
    private static AudioClip Granules()
    {
        var s = new float[(int)(0.7f * Rate)];
        uint noise = 0x9E3779B9u;
        for (int k = 0; k < 28; k++)
        {
            float at = 0.02f + Next(ref noise) * 0.55f;
            AddTick(s, at, 0.012f, 0.4f + 0.6f * Next(ref noise), ref noise);
        }
        return Normalized("granules", s);
    }

    /// <summary>The spider on its way: quick light steps that speed up.</summary>
    private static AudioClip Skitter()
    {
        var s = new float[(int)(0.6f * Rate)];
        uint noise = 0x85EBCA6Bu;
        float at = 0.01f;
        for (int k = 0; k < 14; k++)
        {
            AddTick(s, at, 0.008f, 0.6f, ref noise);
            at += 0.05f - k * 0.002f;
        }
        return Normalized("skitter", s);
    }

    private static void AddBlip(float[] s, float at, float length, float freq)
    {
        int start = (int)(at * Rate), count = (int)(length * Rate);
        for (int i = 0; i < count && start + i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float tone = MathF.Tanh(3f * MathF.Sin(Tau * freq * t));
            float env = MathF.Min(1f, t / 0.005f) * MathF.Min(1f, (length - t) / 0.03f);
            s[start + i] += tone * env * 0.6f;
        }
    }

    private static void AddTick(float[] s, float at, float length, float gain, ref uint noise)
    {
        int start = (int)(at * Rate), count = (int)(length * Rate);
        for (int i = 0; i < count && start + i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[start + i] += (Next(ref noise) * 2f - 1f) * MathF.Exp(-t / (length * 0.25f)) * gain;
        }
    }

    /// <summary>Xorshift in [0, 1]: the same clip on every run.</summary>
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue;
    }

    /// <summary>Scales to the common peak and fades the last 2 ms so nothing clicks.</summary>
    private static AudioClip Normalized(string name, float[] s)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        float k = max > 0f ? Peak / max : 0f;
        int ramp = Math.Min(Rate / 500, s.Length / 2);
        for (int i = 0; i < s.Length; i++)
        {
            int edge = Math.Min(i, s.Length - 1 - i);
            s[i] *= edge < ramp ? k * edge / ramp : k;
        }
        return new AudioClip(name, Rate, s);
    }
}
