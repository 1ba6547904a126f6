namespace Bloomguard.Engine.Audio;

/// <summary>
/// Building blocks for sounds made in code, so a game ships no sound files: a buffer of a given
/// length, droplets, bells and soft notes mixed into it, and the finish that scales it to a common
/// peak below 1 and ramps both ends to silence.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>A full turn in radians, for phases.</summary>
    public const float Tau = MathF.PI * 2f;

    private const float Peak = 0.8f;

    /// <summary>Silence of this many seconds to mix into.</summary>
    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    /// <summary>A droplet: a short sine that falls in pitch, or rises when <paramref name="rising"/> (a bubble).</summary>
    public static void AddDroplet(float[] s, float at, float freq, float length, float gain, bool rising = false)
    {
        int start = (int)(at * SampleRate), count = (int)(length * SampleRate);
        float phase = 0f;
        for (int i = 0; i < count && start + i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = rising ? freq * (1f + 1.5f * t / length) : freq * (1f + 0.6f * MathF.Exp(-t / 0.006f));
            phase += Tau * f / SampleRate;
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / (length * 0.3f));
            s[start + i] += MathF.Sin(phase) * env * gain;
        }
    }

    /// <summary>A bell struck at <paramref name="at"/> seconds, ringing to the end of the buffer.</summary>
    public static void AddBell(float[] s, float at, float freq, float decay, float gain)
    {
        int start = (int)(at * SampleRate);
        for (int i = start; i < s.Length; i++)
        {
            float t = (i - start) / (float)SampleRate;
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / decay);
            float tone = MathF.Sin(Tau * freq * t) + 0.35f * MathF.Sin(Tau * freq * 2.76f * t) * MathF.Exp(-t / 0.15f)
                + 0.2f * MathF.Sin(Tau * freq * 2f * t);
            s[i] += tone * env * gain * 0.5f;
        }
    }

    /// <summary>A soft triangle note with a little vibrato that sags slightly in pitch.</summary>
    public static void AddSoftNote(float[] s, float at, float length, float freq, float gain)
    {
        int start = (int)(at * SampleRate), count = (int)(length * SampleRate);
        float phase = 0f;
        for (int i = 0; i < count && start + i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = freq * (1f + 0.006f * MathF.Sin(Tau * 5f * t)) * (1f - 0.02f * t / length);
            phase += f / SampleRate;
            float x = phase - MathF.Floor(phase);
            float triangle = 4f * MathF.Abs(x - 0.5f) - 1f;
            float env = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (length - t) / 0.12f);
            s[start + i] += triangle * env * gain;
        }
    }

    /// <summary>Scales to the common peak and ramps the ends so nothing clicks.</summary>
    public static AudioClip Finish(string name, float[] s)
    {
        Scale(s);
        return new AudioClip(name, SampleRate, s);
    }

    /// <summary>
    /// A clip of <paramref name="seconds"/> whose samples are made on first use: <paramref name="compose"/>
    /// writes them into a silent buffer, then they are finished as by <see cref="Finish"/>.
    /// </summary>
    public static AudioClip Deferred(string name, float seconds, Action<float[]> compose)
    {
        ArgumentNullException.ThrowIfNull(compose);
        int count = (int)MathF.Round(seconds * SampleRate);
        return new AudioClip(name, SampleRate, count, () =>
        {
            var s = new float[count];
            compose(s);
            Scale(s);
            return s;
        });
    }

    private static void Scale(float[] s)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        float k = max > 0f ? Peak / max : 0f;
        int ramp = System.Math.Min(SampleRate / 500, s.Length / 2); // 2 ms
        for (int i = 0; i < s.Length; i++)
        {
            float g = k;
            if (i < ramp) g *= i / (float)ramp;
            int fromEnd = s.Length - 1 - i;
            if (fromEnd < ramp) g *= fromEnd / (float)ramp;
            s[i] *= g;
        }
    }
}
