using Bloomguard.Engine.Audio;
using static Bloomguard.Engine.Audio.ClipSynth;

namespace Bloomguard.Game.Audio;

/// <summary>
/// The game's sounds, synthesised. Each call makes a new clip, whose samples are made when first
/// used (a run without sound never makes them): make it once and keep it.
/// </summary>
public static class GameClips
{
    public const float ClickLength = 0.045f;
    public const float PopLength = 0.12f;
    public const float SplashLength = 0.5f;
    public const float PourLength = 1.2f;
    public const float ChimeLength = 1.4f;
    public const float BuzzLength = 0.6f;
    public const float HissLength = 0.7f;
    public const float SadLength = 1.5f;
    public const float UnavailableLength = 0.32f;
    public const float CoinLength = 0.5f;
    public const float PurchaseLength = 0.8f;
    public const float GranulesLength = 0.7f;
    public const float SkitterLength = 0.6f;
    public const float WarningLength = 0.5f;

    /// <summary>A soft button click.</summary>
    public static AudioClip Click() => Deferred("click", ClickLength, static s =>
    {
        var noise = new SynthNoise(11);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float body = MathF.Sin(Tau * 1900f * t) * 0.7f + MathF.Sin(Tau * 3400f * t) * 0.3f;
            float tick = noise.Next() * MathF.Exp(-t / 0.0015f) * 0.5f;
            s[i] = (body * MathF.Exp(-t / 0.008f)) + tick;
        }
    });

    /// <summary>A bubbly pop: a quick downward pitch sweep.</summary>
    public static AudioClip Pop() => Deferred("pop", PopLength, static s =>
    {
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = 300f + 700f * MathF.Exp(-t / 0.025f);
            phase += Tau * f / SampleRate;
            float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / 0.035f);
            s[i] = MathF.Sin(phase) * env;
        }
    });

    /// <summary>Water landing: a burst of soft noise with droplets in it.</summary>
    public static AudioClip WaterSplash() => Deferred("water_splash", SplashLength, static s =>
    {
        var noise = new SynthNoise(23);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += (noise.Next() - low) * 0.25f;
            float env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t / 0.12f);
            s[i] = low * env * 1.6f;
        }
        var drops = new SynthNoise(24);
        for (int k = 0; k < 9; k++)
        {
            float at = 0.02f + (drops.Next() * 0.5f + 0.5f) * (SplashLength - 0.12f);
            float f = 1200f + (drops.Next() * 0.5f + 0.5f) * 1800f;
            AddDroplet(s, at, f, 0.04f, 0.35f * MathF.Exp(-at / 0.25f));
        }
    });

    /// <summary>Water pouring: a steady gurgle of noise and rising bubbles.</summary>
    public static AudioClip WaterPour() => Deferred("water_pour", PourLength, static s =>
    {
        var noise = new SynthNoise(31);
        float low = 0f, lower = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += (noise.Next() - low) * 0.3f;
            lower += (low - lower) * 0.3f;
            float wobble = 0.7f + 0.3f * MathF.Sin(Tau * 7f * t) * MathF.Sin(Tau * 2.3f * t);
            float env = MathF.Min(1f, t / 0.08f) * MathF.Min(1f, (PourLength - t) / 0.25f);
            s[i] = lower * wobble * env * 1.8f;
        }
        var bubbles = new SynthNoise(32);
        for (int k = 0; k < 22; k++)
        {
            float at = 0.05f + (bubbles.Next() * 0.5f + 0.5f) * (PourLength - 0.35f);
            float f = 500f + (bubbles.Next() * 0.5f + 0.5f) * 900f;
            AddDroplet(s, at, f, 0.05f, 0.22f, rising: true);
        }
    });

    /// <summary>The win: a bright rising arpeggio of bells.</summary>
    public static AudioClip Chime() => Deferred("chime", ChimeLength, static s =>
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int n = 0; n < notes.Length; n++) AddBell(s, 0.12f * n, notes[n], 0.5f, 0.9f - n * 0.1f);
    });

    /// <summary>An insect buzz: a wobbling rough tone.</summary>
    public static AudioClip Buzz() => Deferred("buzz", BuzzLength, static s =>
    {
        float phase = 0f, low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = 190f + 25f * MathF.Sin(Tau * 9f * t);
            phase += f / SampleRate;
            float saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            low += (saw - low) * 0.35f;
            float tremolo = 0.75f + 0.25f * MathF.Sin(Tau * 31f * t);
            float env = MathF.Min(1f, t / 0.04f) * MathF.Min(1f, (BuzzLength - t) / 0.12f);
            s[i] = low * tremolo * env;
        }
    });

    /// <summary>A spray can: a bright hiss that swells and fades.</summary>
    public static AudioClip SprayHiss() => Deferred("spray_hiss", HissLength, static s =>
    {
        var noise = new SynthNoise(47);
        float prev = 0f, low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float n = noise.Next();
            float high = n - prev; // first difference: keeps the hiss, drops the rumble
            prev = n;
            low += (high - low) * 0.6f;
            float env = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (HissLength - t) / 0.25f);
            s[i] = low * env;
        }
    });

    /// <summary>The loss: three falling, soft notes.</summary>
    public static AudioClip SadTone() => Deferred("sad_tone", SadLength, static s =>
    {
        float[] notes = { 392f, 311.13f, 261.63f };
        float[] starts = { 0f, 0.38f, 0.76f };
        float[] lengths = { 0.42f, 0.42f, 0.74f };
        for (int n = 0; n < notes.Length; n++) AddSoftNote(s, starts[n], lengths[n], notes[n], 0.8f);
    });

    /// <summary>A dull two-step "no": two low, rounded square blips, the second lower.</summary>
    public static AudioClip Unavailable() => Deferred("unavailable", UnavailableLength, static s =>
    {
        AddBlip(s, 0f, 0.12f, 220f);
        AddBlip(s, 0.16f, 0.14f, 165f);
    });

    /// <summary>Low health: two urgent, rising square blips, high enough to cut through the play.</summary>
    public static AudioClip Warning() => Deferred("warning", WarningLength, static s =>
    {
        AddBlip(s, 0f, 0.16f, 660f);
        AddBlip(s, 0.22f, 0.2f, 880f);
    });

    /// <summary>A coin: two quick bright bells a fifth apart.</summary>
    public static AudioClip Coin() => Deferred("coin", CoinLength, static s =>
    {
        AddBell(s, 0f, 1318.5f, 0.12f, 1f);
        AddBell(s, 0.06f, 1975.5f, 0.16f, 1f);
    });

    /// <summary>A purchase: a quick rising arpeggio of bells.</summary>
    public static AudioClip Purchase() => Deferred("purchase", PurchaseLength, static s =>
    {
        float[] notes = { 659.25f, 783.99f, 987.77f, 1318.5f };
        for (int n = 0; n < notes.Length; n++) AddBell(s, 0.07f * n, notes[n], 0.2f, 1f);
    });

    /// <summary>Fertilizer landing: a scatter of short dry ticks on the soil.</summary>
    public static AudioClip Granules() => Deferred("granules", GranulesLength, static s =>
    {
        var noise = new SynthNoise(53);
        var place = new SynthNoise(54);
        for (int k = 0; k < 28; k++)
        {
            float at = 0.02f + (place.Next() * 0.5f + 0.5f) * (GranulesLength - 0.15f);
            AddTick(s, at, 0.012f, 0.6f + 0.4f * place.Next(), ref noise);
        }
    });

    /// <summary>The spider on its way: quick light steps that speed up.</summary>
    public static AudioClip Skitter() => Deferred("skitter", SkitterLength, static s =>
    {
        var noise = new SynthNoise(61);
        float at = 0.01f;
        for (int k = 0; k < 14; k++)
        {
            AddTick(s, at, 0.008f, 0.6f, ref noise);
            at += 0.05f - k * 0.002f;
        }
    });

    private static void AddBlip(float[] s, float at, float length, float freq)
    {
        int start = (int)(at * SampleRate), count = (int)(length * SampleRate);
        for (int i = 0; i < count && start + i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float tone = MathF.Tanh(3f * MathF.Sin(Tau * freq * t));
            float env = MathF.Min(1f, t / 0.005f) * MathF.Min(1f, (length - t) / 0.03f);
            s[start + i] += tone * env * 0.6f;
        }
    }

    private static void AddTick(float[] s, float at, float length, float gain, ref SynthNoise noise)
    {
        int start = (int)(at * SampleRate), count = (int)(length * SampleRate);
        for (int i = 0; i < count && start + i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[start + i] += noise.Next() * MathF.Exp(-t / (length * 0.25f)) * gain;
        }
    }
}
