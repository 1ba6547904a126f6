using Bloomguard.Engine.Audio;
using static Bloomguard.Engine.Audio.ClipSynth;

namespace Bloomguard.Game.Audio;

/// <summary>
/// The background track, made in code like every sound of the game: a calm 16-second loop at a
/// slow walk, eight soft chords (C, Am, F, G, C, Am, Dm, G) with a low root under them and a
/// music-box arpeggio over them. Every note dies away inside the loop, so it joins without a click.
/// </summary>
public static class MusicClips
{
    private const float ChordSeconds = 2f;
    private const float NoteGap = 0.5f;

    // Chord tones in Hz (root, third, fifth), an octave below the middle.
    private static readonly float[][] Chords =
    [
        [130.81f, 164.81f, 196.00f], // C
        [110.00f, 130.81f, 164.81f], // Am
        [87.31f, 110.00f, 130.81f],  // F
        [98.00f, 123.47f, 146.83f],  // G
        [130.81f, 164.81f, 196.00f], // C
        [110.00f, 130.81f, 164.81f], // Am
        [73.42f, 87.31f, 110.00f],   // Dm
        [98.00f, 123.47f, 146.83f],  // G
    ];

    // Which chord tone the arpeggio plays on each of the chord's four steps, two octaves up.
    private static readonly int[] Arpeggio = [0, 1, 2, 1];

    private static readonly Lazy<AudioClip> s_loop = new(Build);

    /// <summary>The looping track, built once per process.</summary>
    public static AudioClip Loop => s_loop.Value;

    // Made on first use: a run without sound never makes its samples.
    private static AudioClip Build() => Deferred("music_loop", Chords.Length * ChordSeconds, static s =>
    {
        for (int c = 0; c < Chords.Length; c++)
        {
            float at = c * ChordSeconds;
            var chord = Chords[c];
            AddSoftNote(s, at, ChordSeconds, chord[0] * 0.5f, 0.16f);
            for (int n = 0; n < chord.Length; n++) AddSoftNote(s, at, ChordSeconds, chord[n] * 2f, 0.07f);
            for (int k = 0; k < Arpeggio.Length; k++)
                AddChime(s, at + k * NoteGap, chord[Arpeggio[k]] * 4f, 0.35f, k == 0 ? 0.11f : 0.07f);
        }
    });

    // A soft music-box note: a sine with a faint octave, gone within about six times its decay.
    private static void AddChime(float[] s, float at, float freq, float decay, float gain)
    {
        int start = (int)(at * SampleRate), count = (int)(decay * 6f * SampleRate);
        for (int i = 0; i < count && start + i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Min(1f, t / 0.006f) * MathF.Exp(-t / decay);
            s[start + i] += (MathF.Sin(Tau * freq * t) + 0.25f * MathF.Sin(Tau * freq * 2f * t)) * env * gain;
        }
    }
}
