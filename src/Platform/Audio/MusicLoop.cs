using static Morvel.Platform.Audio.Notes;

namespace Morvel.Platform.Audio;

/// <summary>
/// The calm loop under the home screen and the levels: four bars of soft chords, a low bass and a
/// plucked melody with an echo, slow enough to think to. The tail of the echo and the pads is
/// folded back onto the start, so the loop has no seam.
/// </summary>
public static class MusicLoop
{
    public const float BeatsPerMinute = 76f;
    public const int Bars = 4;
    private const int BeatsPerBar = 4;
    private const float Tail = 2f;

    // Cmaj7, Am7, Fmaj7, G6: the chords ring for the whole bar.
    private static readonly int[][] Chords =
    [
        [C4, E4, G4, B4],
        [A4 - 12, C4, E4, G4],
        [F4 - 12, A4 - 12, C4, E4],
        [G4 - 12, B4 - 12, D4, E4],
    ];

    // (bar, beat, semitone, beats held): a slow line that leans on the chord tones.
    private static readonly (int Bar, float Beat, int Note, float Length)[] Melody =
    [
        (0, 0f, E5, 1.5f), (0, 1.5f, D5, 0.5f), (0, 2f, C5, 1f), (0, 3f, G4, 1f),
        (1, 0f, A4, 1.5f), (1, 1.5f, C5, 0.5f), (1, 2f, E5, 2f),
        (2, 0f, F5, 1f), (2, 1f, E5, 1f), (2, 2f, C5, 1f), (2, 3f, A4, 1f),
        (3, 0f, B4, 1.5f), (3, 1.5f, D5, 0.5f), (3, 2f, G5, 1f), (3, 3f, D5, 1f),
    ];

    public static float Seconds => Bars * BeatsPerBar * 60f / BeatsPerMinute;

    public static SynthBuffer Render(int sampleRate)
    {
        float beat = 60f / BeatsPerMinute;
        float bar = beat * BeatsPerBar;
        var work = new SynthBuffer(Seconds + Tail, sampleRate);
        for (int i = 0; i < Bars; i++)
        {
            float start = i * bar;
            foreach (int note in Chords[i])
                work.AddNote(start, bar * 0.9f, Hz(note), Hz(note), Waveform.Triangle, new Envelope(0.6f, 0.8f, 0.6f, 1.2f), 0.12f, cutoff: 900f);
            int root = Chords[i][0] - 12;
            work.AddNote(start, beat * 1.8f, Hz(root), Hz(root), Waveform.Sine, new Envelope(0.02f, 0.5f, 0.5f, 0.4f), 0.3f);
            work.AddNote(start + beat * 2f, beat * 1.8f, Hz(root), Hz(root), Waveform.Sine, new Envelope(0.02f, 0.5f, 0.5f, 0.4f), 0.25f);
        }
        var lead = new SynthBuffer(Seconds + Tail, sampleRate);
        foreach ((int barIndex, float at, int note, float length) in Melody)
            lead.AddNote(barIndex * bar + at * beat, length * beat * 0.7f, Hz(note), Hz(note), Waveform.Sine, new Envelope(0.01f, 0.4f, 0.35f, 0.5f), 0.22f);
        lead.Echo(beat * 0.75f, 0.35f, 0.6f);
        for (int i = 0; i < work.Samples.Length; i++) work.Samples[i] += lead.Samples[i];

        var loop = new SynthBuffer(Seconds, sampleRate);
        int loopLength = loop.Samples.Length;
        for (int i = 0; i < work.Samples.Length; i++) loop.Samples[i % loopLength] += work.Samples[i];
        loop.Normalize(0.7f);
        return loop;
    }
}
