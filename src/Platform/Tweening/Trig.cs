using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Morvel.Platform.Tweening;

/// <summary>
/// Sine and cosine for per-frame rotations and swings: to float precision (within 1e-7 of the exact
/// values for angles up to ten thousand radians), several times cheaper than the runtime's general
/// routines, with no branch on the input, and four angles for the price of one.
/// </summary>
internal static class Trig
{
    private const float QuarterTurn = (float)(Math.PI / 2);
    private const float InverseQuarterTurn = (float)(2 / Math.PI);

    // π/2 split in two, so that subtracting whole quarter turns stays exact.
    private const float QuarterTurnHigh = 1.5707963705062866f;
    private const float QuarterTurnLow = -4.371139000186243e-8f;

    // Adding 1.5 × 2^23 rounds a float to a whole number and leaves that number in the low bits.
    private const float RoundingBias = 12582912f;

    /// <summary>Sine and cosine of <paramref name="radians"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (float Sin, float Cos) SinCos(float radians)
    {
        (Vector128<float> sin, Vector128<float> cos) = SinCos(Vector128.CreateScalar(radians));
        return (sin.ToScalar(), cos.ToScalar());
    }

    /// <summary>Sine of <paramref name="turns"/> whole turns (1 is 2π radians): the split into quarter turns is exact.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SinOfTurns(float turns) => SinCosOfTurns(Vector128.CreateScalar(turns)).Sin.ToScalar();

    /// <summary>Sine and cosine of each lane of <paramref name="turns"/>, in whole turns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (Vector128<float> Sin, Vector128<float> Cos) SinCosOfTurns(Vector128<float> turns)
    {
        Vector128<float> quarters = turns * Vector128.Create(4f);
        Vector128<float> biased = quarters + Vector128.Create(RoundingBias);
        Vector128<float> rest = (quarters - (biased - Vector128.Create(RoundingBias))) * Vector128.Create(QuarterTurn);
        return FromQuarters(biased, rest);
    }

    /// <summary>Sine and cosine of each lane of <paramref name="radians"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (Vector128<float> Sin, Vector128<float> Cos) SinCos(Vector128<float> radians)
    {
        // Split into whole quarter turns and a rest within ±π/4.
        Vector128<float> biased = radians * Vector128.Create(InverseQuarterTurn) + Vector128.Create(RoundingBias);
        Vector128<float> quarters = biased - Vector128.Create(RoundingBias);
        Vector128<float> r = Vector128.FusedMultiplyAdd(-quarters, Vector128.Create(QuarterTurnHigh), radians);
        r = Vector128.FusedMultiplyAdd(-quarters, Vector128.Create(QuarterTurnLow), r);
        return FromQuarters(biased, r);
    }

    /// <summary>
    /// Sine and cosine of a rest <paramref name="r"/> within ±π/4 plus whole quarter turns, whose
    /// count sits in the low bits of <paramref name="biased"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector128<float> Sin, Vector128<float> Cos) FromQuarters(Vector128<float> biased, Vector128<float> r)
    {
        Vector128<float> r2 = r * r;
        // Minimax polynomials on [-π/4, π/4].
        Vector128<float> s = Vector128.Create(-1.9515295891e-4f);
        s = Vector128.FusedMultiplyAdd(s, r2, Vector128.Create(8.3321608736e-3f));
        s = Vector128.FusedMultiplyAdd(s, r2, Vector128.Create(-1.6666654611e-1f));
        s = Vector128.FusedMultiplyAdd(s * r2, r, r);
        Vector128<float> c = Vector128.Create(2.443315711809948e-5f);
        c = Vector128.FusedMultiplyAdd(c, r2, Vector128.Create(-1.388731625493765e-3f));
        c = Vector128.FusedMultiplyAdd(c, r2, Vector128.Create(4.166664568298827e-2f));
        c = Vector128.FusedMultiplyAdd(c * r2, r2, Vector128.Create(1f) - Vector128.Create(0.5f) * r2);

        // Turn the rest back by its quarter turns: an odd count swaps sine and cosine, and the
        // signs follow the quadrant. Selects and sign flips instead of branches, which tweens side
        // by side would mispredict.
        Vector128<int> q = biased.AsInt32();
        Vector128<float> swap = Vector128.Equals(q & Vector128.Create(1), Vector128.Create(1)).AsSingle();
        Vector128<float> sinSign = ((q & Vector128.Create(2)) << 30).AsSingle();
        Vector128<float> cosSign = (((q + Vector128.Create(1)) & Vector128.Create(2)) << 30).AsSingle();
        Vector128<float> sin = Vector128.ConditionalSelect(swap, c, s) ^ sinSign;
        Vector128<float> cos = Vector128.ConditionalSelect(swap, s, c) ^ cosSign;
        return (sin, cos);
    }
}
