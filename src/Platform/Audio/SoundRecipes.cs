/*
 * Builds each sound effect from a handful of synthesised notes. A case sizes its buffer in
 * seconds, mixes its notes in and may add an echo; the shared last step then scales the result to
 * one peak. SoundBank renders every SoundId through here and keeps the PCM. A note sounds for its
 * held time plus its envelope's release, and whatever passes the buffer's end is cut, so note
 * timings and buffer lengths must change together.
 */
using static Morvel.Platform.Audio.Notes;

namespace Morvel.Platform.Audio;

/// <summary>
/// How each sound effect is made. All are soft and short, so they sit under the music and do not
/// tire over a long session; pitches keep to the music's key.
/// </summary>
public static class SoundRecipes
{
    /// <summary>
    /// Returns a fresh buffer on each call and keeps no state. Noise notes take fixed seeds, so the
    /// same id and rate give the same samples every time.
    /// </summary>
    public static SynthBuffer Render(SoundId id, int sampleRate)
    {
        SynthBuffer b;
        switch (id)
        {
            case SoundId.ArrowAdded:
                b = new SynthBuffer(0.14f, sampleRate);
                // Release begins before the decay is done: at 0.02 s the level is 1 - 0.018 / 0.08
                // = 0.775, and it then fades to nothing by 0.06 s.
                b.AddNote(0f, 0.02f, Hz(E5), Hz(E5), Waveform.Triangle, new Envelope(0.002f, 0.08f, 0f, 0.04f), 0.8f);
                b.AddNote(0f, 0.02f, Hz(E6), Hz(E6), Waveform.Sine, Envelope.Pluck(0.05f), 0.25f);
                break;
            case SoundId.ChainCut:
                b = new SynthBuffer(0.16f, sampleRate);
                b.AddNote(0f, 0.12f, Hz(C5), Hz(C4), Waveform.Square, new Envelope(0.003f, 0.1f, 0.2f, 0.03f), 0.5f, cutoff: 1800f);
                break;
            case SoundId.Merge:
                b = new SynthBuffer(0.6f, sampleRate);
                b.AddNote(0f, 0.25f, Hz(C4), Hz(C5), Waveform.Sine, new Envelope(0.01f, 0.2f, 0.4f, 0.12f), 0.7f);
                // Starts 0.02 s late but is held 0.02 s less, so both glides reach their top at
                // 0.25 s, a fifth apart.
                b.AddNote(0.02f, 0.23f, Hz(G4), Hz(G5), Waveform.Triangle, new Envelope(0.01f, 0.2f, 0.3f, 0.12f), 0.4f);
                // Echo works on what is already mixed in, so it has to follow the notes. The notes
                // end at 0.37 s; the rest of the 0.6 s is room for repeats.
                b.Echo(0.09f, 0.35f, 0.5f);
                break;
            case SoundId.ShotArrow:
                b = new SynthBuffer(0.12f, sampleRate);
                b.AddNote(0f, 0.08f, Hz(A5), Hz(A4), Waveform.Sine, new Envelope(0.002f, 0.07f, 0f, 0.02f), 0.8f);
                break;
            case SoundId.ShotForward:
                b = new SynthBuffer(0.3f, sampleRate);
                // The slide is even in pitch, so halfway through it passes about 648 Hz, the
                // geometric mean of 1400 and 300, not 850.
                b.AddNote(0f, 0.18f, 1400f, 300f, Waveform.Saw, new Envelope(0.002f, 0.16f, 0.1f, 0.05f), 0.6f, cutoff: 2500f);
                b.Echo(0.06f, 0.3f, 0.4f);
                break;
            case SoundId.ShotMirror:
                b = new SynthBuffer(0.34f, sampleRate);
                b.AddNote(0f, 0.18f, 1100f, 320f, Waveform.Saw, new Envelope(0.002f, 0.16f, 0.1f, 0.05f), 0.45f, cutoff: 2200f);
                b.AddNote(0.04f, 0.18f, 1500f, 420f, Waveform.Triangle, new Envelope(0.002f, 0.16f, 0.1f, 0.05f), 0.45f);
                b.Echo(0.07f, 0.3f, 0.4f);
                break;
            case SoundId.ShotPlus:
                b = new SynthBuffer(0.45f, sampleRate);
                b.AddNote(0f, 0.22f, 1000f, 220f, Waveform.Square, new Envelope(0.002f, 0.2f, 0.1f, 0.06f), 0.4f, cutoff: 2000f);
                // Noise ignores pitch, so the two 1s are only placeholders; the cutoff shapes its
                // tone and the seed picks its sequence.
                b.AddNote(0f, 0.1f, 1f, 1f, Waveform.Noise, Envelope.Pluck(0.1f), 0.35f, cutoff: 3000f, seed: 7);
                b.Echo(0.08f, 0.35f, 0.5f);
                break;
            case SoundId.Hit:
                b = new SynthBuffer(0.12f, sampleRate);
                b.AddNote(0f, 0.06f, 1f, 1f, Waveform.Noise, Envelope.Pluck(0.06f), 0.5f, cutoff: 2500f, seed: 11);
                b.AddNote(0f, 0.08f, 220f, 110f, Waveform.Sine, Envelope.Pluck(0.09f), 0.7f);
                break;
            case SoundId.BoxBreakPlain:
                b = new SynthBuffer(0.28f, sampleRate);
                b.AddNote(0f, 0.18f, 1f, 1f, Waveform.Noise, new Envelope(0.002f, 0.18f, 0f, 0.05f), 0.6f, cutoff: 1800f, seed: 23);
                b.AddNote(0f, 0.14f, 180f, 90f, Waveform.Triangle, Envelope.Pluck(0.16f), 0.6f);
                break;
            case SoundId.BoxBreakHard:
                b = new SynthBuffer(0.4f, sampleRate);
                b.AddNote(0f, 0.25f, 620f, 600f, Waveform.Square, new Envelope(0.001f, 0.25f, 0f, 0.08f), 0.3f, cutoff: 3500f);
                // Runs about a fifth above the square note, 931 to 620 Hz at the start and 900 to
                // 600 at the end, while both sag by roughly half a semitone.
                b.AddNote(0f, 0.25f, 931f, 900f, Waveform.Triangle, new Envelope(0.001f, 0.22f, 0f, 0.08f), 0.35f);
                b.AddNote(0f, 0.06f, 1f, 1f, Waveform.Noise, Envelope.Pluck(0.05f), 0.4f, cutoff: 4000f, seed: 31);
                b.Echo(0.05f, 0.25f, 0.3f);
                break;
            case SoundId.BoxBreakInfinite:
                b = new SynthBuffer(0.6f, sampleRate);
                b.AddNote(0f, 0.2f, Hz(C6), Hz(C6), Waveform.Sine, new Envelope(0.005f, 0.3f, 0f, 0.1f), 0.5f);
                b.AddNote(0.04f, 0.2f, Hz(G5), Hz(G5), Waveform.Sine, new Envelope(0.005f, 0.3f, 0f, 0.1f), 0.4f);
                b.AddNote(0.08f, 0.2f, Hz(E6), Hz(E6), Waveform.Sine, new Envelope(0.005f, 0.3f, 0f, 0.1f), 0.3f);
                b.Echo(0.11f, 0.4f, 0.5f);
                break;
            case SoundId.Cloud:
                b = new SynthBuffer(0.6f, sampleRate);
                // Attack and decay take 0.32 s but the note is held for 0.3, so it is released
                // from about 0.46, just before reaching its 0.4 sustain.
                b.AddNote(0f, 0.3f, 1f, 1f, Waveform.Noise, new Envelope(0.12f, 0.2f, 0.4f, 0.25f), 0.8f, cutoff: 700f, seed: 41);
                b.AddNote(0.05f, 0.25f, Hz(E5), Hz(A5), Waveform.Sine, new Envelope(0.1f, 0.15f, 0.3f, 0.2f), 0.2f);
                break;
            case SoundId.WinFanfare:
                b = new SynthBuffer(1.7f, sampleRate);
                int[] run = [C5, E5, G5, C6];
                for (int i = 0; i < run.Length; i++)
                {
                    // Starts fall at 0, 0.11, 0.22 and 0.33 s. The last run note rings until 0.55
                    // s, so it overlaps the chord that enters at 0.46.
                    float at = i * 0.11f;
                    b.AddNote(at, 0.1f, Hz(run[i]), Hz(run[i]), Waveform.Square, new Envelope(0.004f, 0.1f, 0.5f, 0.12f), 0.25f, cutoff: 2400f);
                    b.AddNote(at, 0.1f, Hz(run[i]), Hz(run[i]), Waveform.Triangle, new Envelope(0.004f, 0.1f, 0.5f, 0.12f), 0.35f);
                }
                foreach (int note in new[] { C5, E5, G5, C6 })
                    b.AddNote(0.46f, 0.6f, Hz(note), Hz(note), Waveform.Triangle, new Envelope(0.01f, 0.2f, 0.6f, 0.4f), 0.25f);
                b.Echo(0.14f, 0.35f, 0.4f);
                break;
            case SoundId.LoseSting:
                b = new SynthBuffer(1.3f, sampleRate);
                // Falls by semitones: -2, -3, -4, -5 counted from A4, with F4 + 1 filling the step
                // between G4 and F4.
                int[] fall = [G4, F4 + 1, F4, E4];
                for (int i = 0; i < fall.Length; i++)
                {
                    float held = i == fall.Length - 1 ? 0.45f : 0.16f;
                    // Only the last note bends, down to 0.97 of its pitch, about half a semitone.
                    // It ends at 0.6 + 0.45 + 0.15 = 1.2 s, inside the 1.3 s buffer.
                    b.AddNote(i * 0.2f, held, Hz(fall[i]), Hz(fall[i]) * (i == fall.Length - 1 ? 0.97f : 1f), Waveform.Saw, new Envelope(0.01f, 0.1f, 0.6f, 0.15f), 0.35f, cutoff: 1200f);
                }
                b.Echo(0.18f, 0.3f, 0.35f);
                break;
            case SoundId.OutOfMovesOffer:
                b = new SynthBuffer(0.7f, sampleRate);
                b.AddNote(0f, 0.12f, Hz(E5), Hz(E5), Waveform.Sine, new Envelope(0.005f, 0.1f, 0.5f, 0.1f), 0.6f);
                // A fourth above the first note, entering at 0.17 s while that one is still fading
                // out until 0.22.
                b.AddNote(0.17f, 0.22f, Hz(A5), Hz(A5), Waveform.Sine, new Envelope(0.005f, 0.1f, 0.5f, 0.15f), 0.6f);
                b.Echo(0.12f, 0.3f, 0.35f);
                break;
            case SoundId.ButtonPress:
                b = new SynthBuffer(0.06f, sampleRate);
                b.AddNote(0f, 0.03f, 1100f, 800f, Waveform.Sine, new Envelope(0.001f, 0.03f, 0f, 0.02f), 0.6f);
                break;
            case SoundId.CoinArrived:
                b = new SynthBuffer(0.32f, sampleRate);
                // Its release ends at 0.05 + 0.01 = 0.06 s, just as the higher note starts.
                b.AddNote(0f, 0.05f, Hz(B5), Hz(B5), Waveform.Square, Envelope.Pluck(0.08f), 0.25f, cutoff: 3000f);
                b.AddNote(0.06f, 0.1f, Hz(E6), Hz(E6), Waveform.Square, new Envelope(0.002f, 0.2f, 0f, 0.05f), 0.25f, cutoff: 3000f);
                break;
            default:
                // SoundBank renders all ids in one go, so an id added to the enum without a case
                // here makes the whole bank fail, not just that sound.
                throw new ArgumentOutOfRangeException(nameof(id), id, "No recipe for this sound.");
        }
        // Sets the loudest sample to 0.8, so the gains above only balance notes within one effect;
        // changing the gain of a lone note, as in ShotArrow, has no audible result. It must come
        // last, since notes and echo added later could push the peak past 0.8.
        b.Normalize(0.8f);
        return b;
    }
}
