/*
 * Runs the same integer range checks on the seeded and the global source through IRandomSource.
 * Create picks the source by name and starts it from a fixed seed, so the draws repeat from run to
 * run.
 */
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

/// <summary>Both sources promise the same integer bounds.</summary>
[Collection(GlobalRandomCollection.Name)]
public class RandomSourceBoundsTests
{
    /// <summary>
    /// Crosses both sources with seven ranges, including ones at the ends of int, where computing
    /// the width or adding an offset could overflow.
    /// </summary>
    public static IEnumerable<object[]> Ranges() =>
        from source in new[] { "seeded", "global" }
        from range in new (int Min, int Max)[]
        {
            (0, 4), (-5, -2), (-3, 3), (0, 1),
            (int.MinValue, int.MinValue + 3), (int.MaxValue - 3, int.MaxValue), (int.MinValue, int.MaxValue),
        }
        select new object[] { source, range.Min, range.Max };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void DrawsCoverTheRangeAndNeverReachTheMaximum(string source, int min, int max)
    {
        IRandomSource random = Create(source);

        int[] draws = Enumerable.Range(0, 2000).Select(_ => random.Range(min, max)).ToArray();

        Assert.All(draws, d => Assert.InRange(d, min, max - 1));
        // The cast matters for the full range, whose width of 4294967295 does not fit an int. Only
        // narrow ranges are checked for full coverage, as 2000 draws cannot reach every value of a
        // wide one.
        if ((long)max - min <= 8)
            Assert.Equal(Enumerable.Range(min, max - min), draws.Distinct().Order());
    }

    [Theory]
    [InlineData("seeded", 3)]
    [InlineData("seeded", int.MinValue)]
    [InlineData("global", 3)]
    [InlineData("global", int.MaxValue)]
    public void EqualBoundsReturnThem(string source, int bound)
    {
        // An empty range is allowed and gives its bound, even at int.MaxValue. This is the one
        // case where the maximum is returned.
        Assert.Equal(bound, Create(source).Range(bound, bound));
    }

    [Theory]
    [InlineData("seeded")]
    [InlineData("global")]
    public void MaximumBelowMinimumThrows(string source)
    {
        IRandomSource random = Create(source);

        Assert.Throws<ArgumentOutOfRangeException>(() => random.Range(5, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Range(int.MaxValue, int.MinValue));
    }

    private static IRandomSource Create(string source)
    {
        if (source == "seeded") return new SeededRandom(1234);
        // The global source keeps its state between tests, so it is reseeded here, whereas the
        // seeded one is simply created anew.
        GlobalRandom.Reseed(1234);
        return GlobalRandom.Source;
    }
}
