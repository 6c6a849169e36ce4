namespace Morvel.Platform.Audio;

/// <summary>
/// A mono buffer that notes are mixed into, then echoed, limited and turned into 16-bit PCM.
/// Times are in seconds; the buffer has a fixed length and notes running past its end are cut.
/// </summary>
public sealed class SynthBuffer
{
    public SynthBuffer(float seconds, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>
    /// Mixes in one note: <paramref name="from"/> Hz sliding to <paramref name="to"/> Hz over the
    /// time it is held, shaped by <paramref name="envelope"/>, through a low-pass at
    /// <paramref name="cutoff"/> Hz when that is positive.
    /// </summary>
    public void AddNote(float start, float held, float from, float to, Waveform waveform, Envelope envelope, float gain, float cutoff = 0f, uint seed = 1)
    {
        int first = Math.Max(0, (int)(start * SampleRate));
        int last = Math.Min(Samples.Length, (int)((start + held + envelope.Release) * SampleRate) + 1);
        var oscillator = new Oscillator(waveform, seed);
        LowPass filter = cutoff > 0f ? new LowPass(cutoff, SampleRate) : default;
        float inv = 1f / SampleRate;
        for (int i = first; i < last; i++)
        {
            float t = i * inv - start;
            float slide = held > 0f ? Math.Clamp(t / held, 0f, 1f) : 1f;
            // Slide in pitch, not in hertz, so a glide sounds even all the way.
            double frequency = from == to ? from : from * Math.Pow(to / from, slide);
            float sample = oscillator.Next(frequency, SampleRate);
            if (cutoff > 0f) sample = filter.Next(sample);
            Samples[i] += sample * envelope.Level(t, held) * gain;
        }
    }

    /// <summary>A single feedback echo: each repeat comes <paramref name="delay"/> seconds later, <paramref name="feedback"/> as loud.</summary>
    public void Echo(float delay, float feedback, float mix)
    {
        int d = Math.Max(1, (int)(delay * SampleRate));
        var wet = new float[Samples.Length];
        for (int i = d; i < Samples.Length; i++) wet[i] = (Samples[i - d] + wet[i - d]) * feedback;
        for (int i = 0; i < Samples.Length; i++) Samples[i] += wet[i] * mix;
    }

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        foreach (float s in Samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return;
        float scale = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= scale;
    }

    /// <summary>The buffer as signed 16-bit samples, held to -1..1 first.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = Samples[i];
            s = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return pcm;
    }
}
