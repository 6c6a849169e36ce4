namespace Morvel.Platform.Audio;

/// <summary>
/// One oscillator at a time: keeps its own phase so a sliding pitch stays continuous, and its own
/// noise state so renders are the same on every run.
/// </summary>
public struct Oscillator
{
    private double _phase;
    private uint _noise;

    public Oscillator(Waveform waveform, uint noiseSeed = 0x9E3779B9u)
    {
        Waveform = waveform;
        _noise = noiseSeed == 0 ? 1u : noiseSeed;
    }

    public Waveform Waveform { get; }

    /// <summary>The next sample, in -1..1, at <paramref name="frequency"/> Hz.</summary>
    public float Next(double frequency, int sampleRate)
    {
        double p = _phase;
        _phase += frequency / sampleRate;
        _phase -= Math.Floor(_phase);
        return Waveform switch
        {
            Waveform.Sine => (float)Math.Sin(p * Math.Tau),
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Waveform.Saw => (float)(2 * p - 1),
            _ => NextNoise(),
        };
    }

    private float NextNoise()
    {
        // xorshift: cheap, and the same hiss every run.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
