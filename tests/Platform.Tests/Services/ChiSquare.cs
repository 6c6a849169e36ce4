namespace Morvel.Platform.Tests.Services;

internal static class ChiSquare
{
    /// <summary>Pearson's statistic of <paramref name="counts"/> against equally likely buckets.</summary>
    public static double AgainstUniform(long[] counts)
    {
        double expected = counts.Sum() / (double)counts.Length;
        return counts.Sum(c => (c - expected) * (c - expected) / expected);
    }

    /// <summary>Counts <paramref name="draws"/> values that <paramref name="bucket"/> sorts into [0, buckets).</summary>
    public static long[] Histogram(int buckets, int draws, Func<int> bucket)
    {
        var counts = new long[buckets];
        for (int i = 0; i < draws; i++) counts[bucket()]++;
        return counts;
    }
}
