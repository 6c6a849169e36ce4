namespace Morvel.Platform.Audio;

/// <summary>The shapes an oscillator can make; noise ignores the pitch.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
