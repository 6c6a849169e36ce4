namespace Morvel.Platform.Services;

/// <summary>
/// A generator whose sequence depends on the seed alone, identical on every run, machine and
/// runtime version (which <see cref="System.Random"/> does not promise). It is xoshiro128**
/// (Blackman and Vigna), with its 128-bit state expanded from the seed by SplitMix64 as its
/// authors recommend. Not thread-safe; <see cref="GlobalRandom"/> is the shared, locked source.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private uint _s0, _s1, _s2, _s3;

    /// <param name="seed">Its 32 bits, zero-extended, seed SplitMix64.</param>
    public SeededRandom(int seed) => Reseed(seed);

    /// <summary>Starts the sequence of <paramref name="seed"/> over, as a new generator of that seed would.</summary>
    public void Reseed(int seed)
    {
        ulong mix = (uint)seed;
        ulong a = SplitMix64(ref mix);
        ulong b = SplitMix64(ref mix);
        // SplitMix64 never yields zero twice in a row, so the state cannot be all zeros, the
        // one state xoshiro never leaves.
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
    }

    internal SeededRandom(uint s0, uint s1, uint s2, uint s3)
    {
        (_s0, _s1, _s2, _s3) = (s0, s1, s2, s3);
    }

    /// <summary>Where the sequence stands: restoring it makes the generator repeat every draw made since.</summary>
    public readonly record struct State(uint S0, uint S1, uint S2, uint S3);

    public State SaveState() => new(_s0, _s1, _s2, _s3);

    /// <summary>
    /// Goes back (or forward) to a point saved by <see cref="SaveState"/>. The all-zero state is
    /// refused: the generator could never leave it, and no saved state can be it.
    /// </summary>
    public void RestoreState(State state)
    {
        if ((state.S0 | state.S1 | state.S2 | state.S3) == 0)
            throw new ArgumentException("The all-zero state is not a state of this generator.", nameof(state));
        (_s0, _s1, _s2, _s3) = (state.S0, state.S1, state.S2, state.S3);
    }

    /// <summary>The next 32 raw bits.</summary>
    public uint NextUInt()
    {
        uint result = uint.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = uint.RotateLeft(_s3, 11);
        return result;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive < minInclusive)
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, $"must not be below minInclusive ({minInclusive})");
        if (maxExclusive == minInclusive) return minInclusive;
        // The span of any two ints fits in 32 unsigned bits, and wrapping arithmetic brings the
        // offset back into the range.
        uint span = (uint)(maxExclusive - minInclusive);
        return (int)((uint)minInclusive + Below(span));
    }

    /// <summary>A uniform float in [0, 1): one of 2^24 evenly spaced values, so 1 never comes up.</summary>
    public float Value() => ToUnitExclusive(NextUInt());

    /// <summary>
    /// A float between the bounds, which may come in either order; <paramref name="max"/>
    /// itself is never returned unless both bounds are equal.
    /// </summary>
    public float Range(float min, float max)
    {
        if (min == max) return min;
        float result = (float)(min + ((double)max - min) * Value());
        // Rounding to float can land on the excluded end; step back to the neighbour inside.
        if (result == max) result = max > min ? MathF.BitDecrement(max) : MathF.BitIncrement(max);
        return result;
    }

    internal static float ToUnitExclusive(uint bits) => (bits >> 8) * (1f / (1 << 24));

    internal static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// A uniform integer in [0, span), by Lemire's multiply-and-shift. The rejection removes the
    /// bias a plain modulo would leave, and it only needs a division in the rare case it might
    /// reject at all.
    /// </summary>
    private uint Below(uint span)
    {
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }
}
