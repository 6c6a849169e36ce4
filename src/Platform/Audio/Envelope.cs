namespace Morvel.Platform.Audio;

/// <summary>
/// Attack, decay, sustain, release, in seconds (sustain is a level 0..1). The note is held for its
/// length and then released, so a note sounds for its length plus the release.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short pluck: instant rise, a fall to nothing.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>The level <paramref name="time"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float time, float held)
    {
        if (time < 0f) return 0f;
        if (time >= held)
        {
            float atRelease = Holding(held);
            return Release <= 0f ? 0f : Math.Max(0f, atRelease * (1f - (time - held) / Release));
        }
        return Holding(time);
    }

    private float Holding(float time)
    {
        if (time < Attack) return time / Attack;
        time -= Attack;
        if (time < Decay) return 1f - (1f - Sustain) * (time / Decay);
        return Sustain;
    }
}
