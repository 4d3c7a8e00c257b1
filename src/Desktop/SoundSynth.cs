/*
 * Computes a clip's samples as 16-bit mono. Make takes the length and kind from Sounds, fills a
 * float buffer with a formula over t, the time in seconds, then fades both ends and converts to
 * shorts. RaylibAudio keeps the result per clip name and describes the same format in its Wave, so
 * a change of sample size or channels has to be made there too.
 */
using Quorvantel.Platform.Audio;
using Quorvantel.Platform.Resources;

namespace Quorvantel.Desktop;

/// <summary>Makes the game's sounds from their kind: no audio files live in the repository.</summary>
internal static class SoundSynth
{
    public const int SampleRate = 22050;

    public static short[] Make(SoundAsset clip)
    {
        // Half a second gives 11025 samples; at least one is made, so a zero length still yields a
        // usable array.
        var n = Math.Max(1, (int)(Sounds.LengthOf(clip) * SampleRate));
        var s = new float[n];
        // Seeded from the letters of the name, so a clip's noise is the same in every run, which
        // string.GetHashCode would not give. For "ab" the seed goes 17, 624, 19442.
        var rng = new Random(clip.Name.Aggregate(17, (h, c) => h * 31 + c));
        switch (Sounds.KindOf(clip.Name))
        {
            case SoundKind.Hit:
                for (var i = 0; i < n; i++)
                {
                    var t = i / (float)SampleRate;
                    var env = MathF.Exp(-t * 28);
                    // The sine's pitch falls: its phase is 140t - 200t², so the frequency is 140 -
                    // 400t, or 100 Hz after 0.1 seconds. The noise has a second decay and dies
                    // away much sooner than the tone.
                    s[i] = env * (0.6f * MathF.Sin(2 * MathF.PI * (140 - 200 * t) * t) + 0.35f * (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 60));
                }
                break;
            case SoundKind.Ring:
                for (var i = 0; i < n; i++)
                {
                    var t = i / (float)SampleRate;
                    s[i] = MathF.Exp(-t * 7) * (0.45f * MathF.Sin(2 * MathF.PI * 880 * t) + 0.25f * MathF.Sin(2 * MathF.PI * 1320 * t));
                }
                break;
            case SoundKind.Coin:
                for (var i = 0; i < n; i++)
                {
                    var t = i / (float)SampleRate;
                    // Two square-wave notes: the first holds its level for 0.08 seconds, and the
                    // decay begins only with the second.
                    var f = t < 0.08f ? 988f : 1319f;
                    var sq = MathF.Sin(2 * MathF.PI * f * t) > 0 ? 1f : -1f;
                    s[i] = 0.25f * sq * MathF.Exp(-MathF.Max(0, t - 0.08f) * 9);
                }
                break;
            case SoundKind.Explosion:
                {
                    var brown = 0f;
                    for (var i = 0; i < n; i++)
                    {
                        var t = i / (float)SampleRate;
                        // Each sample moves at most 0.12 from the last, which turns white noise
                        // into a low rumble. The clamp and the factor of 0.995 keep the sum from
                        // drifting away.
                        brown = Math.Clamp(brown + (float)(rng.NextDouble() * 2 - 1) * 0.12f, -1, 1) * 0.995f;
                        s[i] = brown * 1.6f * MathF.Exp(-t * 4.5f);
                    }
                    break;
                }
            case SoundKind.Music:
                {
                    // A quiet four-chord arpeggio that loops without a click: every note ends at zero.
                    float[][] chords = { new[] { 261.6f, 329.6f, 392f }, new[] { 220f, 261.6f, 329.6f }, new[] { 174.6f, 220f, 261.6f }, new[] { 196f, 246.9f, 293.7f } };
                    var note = 0.25f;
                    for (var i = 0; i < n; i++)
                    {
                        var t = i / (float)SampleRate;
                        // Each chord lasts two seconds, or eight notes, so the sequence repeats
                        // after eight.
                        var chord = chords[(int)(t / 2f) % chords.Length];
                        var k = (int)(t / note);
                        // Three chord tones, then the same three an octave higher: in the first
                        // chord, k = 4 gives 329.6 * 2 = 659.2 Hz.
                        var f = chord[k % 3] * (k % 6 >= 3 ? 2 : 1);
                        var local = t - k * note;
                        // Half a sine over the note, zero at both ends, which hides the jump in
                        // pitch from one note to the next.
                        var env = MathF.Sin(MathF.PI * local / note);
                        s[i] = 0.18f * env * MathF.Sin(2 * MathF.PI * f * t) + 0.06f * MathF.Sin(2 * MathF.PI * chord[0] / 2 * t);
                    }
                    break;
                }
            case SoundKind.Click:
                for (var i = 0; i < n; i++)
                {
                    var t = i / (float)SampleRate;
                    s[i] = 0.4f * MathF.Sin(2 * MathF.PI * 1500 * t) * MathF.Exp(-t * 50);
                }
                break;
            default:
                for (var i = 0; i < n; i++)
                {
                    var t = i / (float)SampleRate;
                    s[i] = 0.35f * MathF.Sin(2 * MathF.PI * 440 * t) * MathF.Exp(-t * 8);
                }
                break;
        }
        // Short fades at both ends so no sound starts or stops with a click.
        var fade = Math.Min(n / 4, SampleRate / 200);
        // The fade is 110 samples, about 5 ms, or a quarter of a shorter clip, so the two ramps
        // cannot overlap. Below four samples it is 0, and the loop is skipped before it could
        // divide by it.
        for (var i = 0; i < fade; i++)
        {
            var g = i / (float)fade;
            s[i] *= g;
            s[n - 1 - i] *= g;
        }
        var pcm = new short[n];
        // Clamped before the cast because a mix can pass 1: the explosion's gain of 1.6 can reach
        // that. Full level becomes 32000, within the range of a short.
        for (var i = 0; i < n; i++) pcm[i] = (short)(Math.Clamp(s[i], -1f, 1f) * 32000);
        return pcm;
    }
}
