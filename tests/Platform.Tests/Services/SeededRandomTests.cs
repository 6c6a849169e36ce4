/*
 * Pins down the numbers SeededRandom gives, in two ways: exact outputs for known seeds and states,
 * and chi-square checks that large samples are spread evenly. The exact tests fail when the
 * algorithm, the seeding or the number of outputs a draw uses changes; the chi-square tests accept
 * other sequences but catch a biased mapping from bits to a range. The rest cover the ends of
 * ranges and saved state. Each test builds its own generator from a fixed seed or state.
 */
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

public class SeededRandomTests
{
    // Critical values of the chi-square distribution at p = 0.001. The seeds are fixed, so these
    // cannot flake; they fail only when the draws stop being uniform.
    private const double ChiSquare9Dof = 27.88;
    private const double ChiSquare2Dof = 13.82;

    [Fact]
    public void GeneratorMatchesTheReferenceOutputsOfXoshiro128StarStar()
    {
        // These four numbers are the state itself. The first output is rotl(s1 * 5, 7) * 9, so the
        // second word, 2, gives 10, then 1280, then 11520.
        var random = new SeededRandom(1, 2, 3, 4);

        uint[] outputs = Enumerable.Range(0, 10).Select(_ => random.NextUInt()).ToArray();

        Assert.Equal([11520u, 0u, 5927040u, 70819200u, 2031721883u, 1637235492u, 1287239034u, 3734860849u, 3729100597u, 4258142804u], outputs);
    }

    [Fact]
    public void SeedExpansionMatchesTheReferenceOutputsOfSplitMix64()
    {
        ulong state = 0;

        ulong[] outputs = Enumerable.Range(0, 3).Select(_ => SeededRandom.SplitMix64(ref state)).ToArray();

        Assert.Equal([0xE220A8397B1DCDAFUL, 0x6E789E6AA1B965F4UL, 0x06C45D188009454FUL], outputs);
    }

    public static readonly TheoryData<int, uint[]> FirstOutputs = new()
    {
        { 0, [3737715805, 2584255861, 2876756834, 3286328325, 1553311962, 1625202774, 3260698944, 2754151956] },
        { 42, [1776835114, 4165204688, 17111135, 2317295270, 2792088233, 2554630222, 2940343271, 2244566231] },
        { -1, [331202089, 2303545133, 2732085799, 1755962312, 20464611, 435992899, 115300070, 2552219694] },
    };

    /// <summary>Saved replays and generated levels depend on these never changing.</summary>
    [Theory]
    [MemberData(nameof(FirstOutputs))]
    public void SequenceOfASeedNeverChanges(int seed, uint[] expected)
    {
        var random = new SeededRandom(seed);

        Assert.Equal(expected, expected.Select(_ => random.NextUInt()));
    }

    /// <summary>A level reseeds its generator at every load: whatever was drawn before must not show.</summary>
    [Theory]
    [MemberData(nameof(FirstOutputs))]
    public void A_reseeded_generator_repeats_a_new_one_of_that_seed(int seed, uint[] expected)
    {
        // The mask is not zero, so this seed differs from the one under test; if Reseed kept any
        // of the old state, the numbers would not match.
        var random = new SeededRandom(seed ^ 0x5A5A5A5A);
        for (int i = 0; i < 5; i++) random.NextUInt();

        random.Reseed(seed);

        Assert.Equal(expected, expected.Select(_ => random.NextUInt()));
    }

    [Fact]
    public void DrawsBuiltOnTheSequenceNeverChange()
    {
        var random = new SeededRandom(42);

        // The draws share one generator, so each expected value also depends on how many outputs
        // were used before it. ToArray keeps that order; a lazy sequence would draw only when
        // compared, after the float below.
        int[] dice = Enumerable.Range(0, 12).Select(_ => random.Range(1, 7)).ToArray();
        int[] wide = Enumerable.Range(0, 4).Select(_ => random.Range(-1000, 1000)).ToArray();
        float[] values = Enumerable.Range(0, 3).Select(_ => random.Value()).ToArray();
        float between = random.Range(2f, 5f);

        Assert.Equal([3, 6, 1, 4, 4, 4, 5, 4, 5, 5, 5, 2], dice);
        Assert.Equal([611, 55, -668, -255], wide);
        Assert.Equal([0.512352526f, 0.33396852f, 0.611300349f], values);
        Assert.Equal(3.05540061f, between);
    }

    [Fact]
    public void SmallRangeIsUniform()
    {
        var random = new SeededRandom(7);

        long[] counts = ChiSquare.Histogram(10, 100_000, () => random.Range(0, 10));

        Assert.InRange(ChiSquare.AgainstUniform(counts), 0, ChiSquare9Dof);
    }

    [Fact]
    public void SpanBeyondHalfOfTheIntegersIsUniform()
    {
        // Three quarters of the 32-bit values: a plain modulo would make the lowest third twice
        // as likely as each of the others.
        const long span = 3L << 30;
        var random = new SeededRandom(8);

        // The bounds run from -2^31 to 2^30. Widening to long before subtracting avoids overflow,
        // and dividing by 2^30 gives a bin from 0 to 2: a draw of 0 becomes 2^31, bin 2.
        long[] counts = ChiSquare.Histogram(3, 30_000, () => (int)(((long)random.Range(int.MinValue, (int)(int.MinValue + span)) - int.MinValue) / (span / 3)));

        Assert.InRange(ChiSquare.AgainstUniform(counts), 0, ChiSquare2Dof);
    }

    [Fact]
    public void ValueIsUniformBelowOne()
    {
        var random = new SeededRandom(9);

        long[] counts = ChiSquare.Histogram(10, 100_000, () =>
        {
            float value = random.Value();
            // The upper literal rounds to 1 - 2^-24, the largest float below 1. Even that times 10
            // stays just under 10, so the bin index stops at 9.
            Assert.InRange(value, 0f, 0.99999995f);
            return (int)(value * 10);
        });

        Assert.InRange(ChiSquare.AgainstUniform(counts), 0, ChiSquare9Dof);
    }

    /// <summary>
    /// Dropping the low 8 bits turns 0x80000000 into 2^23, and 2^23 / 2^24 is 0.5. A float holds 24
    /// significant bits, so scaling all 32 could round the largest input up to 1.
    /// </summary>
    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(0x80000000u, 0.5f)]
    [InlineData(uint.MaxValue, 1f - 1f / (1 << 24))]
    public void ValueComesFromTheTop24Bits(uint bits, float expected)
    {
        Assert.Equal(expected, SeededRandom.ToUnitExclusive(bits));
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(5f, 2f)]
    [InlineData(-1f, 1f)]
    // Only two floats lie in this range, so rounding lands on the excluded end half of the time.
    [InlineData(1e8f, 100000008f)]
    public void FloatRangeStaysBetweenTheBoundsAndNeverReturnsMax(float min, float max)
    {
        var random = new SeededRandom(10);

        for (int i = 0; i < 2000; i++)
        {
            float value = random.Range(min, max);
            // InRange accepts both ends, so the next assertion is what excludes max. For the pair
            // 5 and 2 the excluded end is the lower one.
            Assert.InRange(value, MathF.Min(min, max), MathF.Max(min, max));
            Assert.NotEqual(max, value);
        }
    }

    [Fact]
    public void FloatRangeOfEqualBoundsReturnsThem()
    {
        Assert.Equal(1.5f, new SeededRandom(11).Range(1.5f, 1.5f));
    }

    [Fact]
    public void RestoredStateRepeatsEveryDrawMadeSinceItWasSaved()
    {
        var random = new SeededRandom(12);
        random.Range(0, 5);
        SeededRandom.State saved = random.SaveState();

        int[] first = Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000)).ToArray();
        random.RestoreState(saved);
        int[] again = Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000)).ToArray();

        Assert.Equal(first, again);
        // A second generator brought to the same state follows the same sequence, so the state is all there is.
        var other = new SeededRandom(99);
        other.RestoreState(saved);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => other.Range(0, 1000)));
    }

    [Fact]
    public void TheAllZeroStateIsRefusedAndLeavesTheGeneratorAsItWas()
    {
        var random = new SeededRandom(13);
        SeededRandom.State before = random.SaveState();

        // The generator's step only shifts, rotates and XORs its words, so from all zeros it would
        // never leave zero.
        Assert.Throws<ArgumentException>(() => random.RestoreState(new SeededRandom.State(0, 0, 0, 0)));

        Assert.Equal(before, random.SaveState());
    }
}
