/*
 * Checks the process-wide random source for repeatability, thread safety, range ends and even
 * distribution. The source is shared state, so tests that draw from it reseed it first, and the
 * collection keeps other reseeding tests from running in between. With fixed seeds the statistical
 * tests see the same samples on each run, so their tolerances do not cause occasional failures.
 */
using System.Numerics;
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

[Collection(GlobalRandomCollection.Name)]
public class GlobalRandomTests
{
    [Fact]
    public void ReseedMakesEveryKindOfDrawRepeatable()
    {
        // Reseeds and then joins one draw of each kind into a string, so a single comparison of
        // two calls covers them all.
        static string Draws()
        {
            GlobalRandom.Reseed(1234);
            return string.Join(" ",
                GlobalRandom.Range(0, 100), GlobalRandom.Value, GlobalRandom.Range(-3f, 3f),
                GlobalRandom.InsideUnitSphere, GlobalRandom.InsideUnitCircle, GlobalRandom.OnUnitSphere);
        }

        Assert.Equal(Draws(), Draws());
    }

    [Fact]
    public void ConcurrentCallersShareOneUnbrokenSequence()
    {
        const int threads = 8, perThread = 5000;
        GlobalRandom.Reseed(99);
        using var start = new Barrier(threads);

        int[][] drawn = new int[threads][];
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            // No thread draws until all eight have arrived, which makes the draws overlap.
            start.SignalAndWait();
            drawn[t] = Enumerable.Range(0, perThread).Select(_ => GlobalRandom.Range(int.MinValue, int.MaxValue)).ToArray();
        });

        // Each draw must consume the shared state whole: together the threads see exactly the
        // seeded sequence, in some interleaving, with nothing lost or repeated.
        var seeded = new SeededRandom(99);
        // Thread order is unpredictable, so both sides are sorted before comparing. A lost or
        // doubled update among the 40,000 draws would still change the sorted list.
        int[] expected = Enumerable.Range(0, threads * perThread).Select(_ => seeded.Range(int.MinValue, int.MaxValue)).Order().ToArray();
        Assert.Equal(expected, drawn.SelectMany(d => d).Order());
    }

    /// <summary>
    /// The comparison is exact. The middle case expects the float just above one half, and the
    /// largest input must give 1 itself and not a value just below it.
    /// </summary>
    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(0x80000000u, 0.50000006f)]
    [InlineData(uint.MaxValue, 1f)]
    public void ValueReachesBothEnds(uint bits, float expected)
    {
        Assert.Equal(expected, GlobalRandom.ToUnitInclusive(bits));
    }

    [Theory]
    [InlineData(-2f, 3f)]
    [InlineData(3f, -2f)]
    // Only these two floats lie in the range, so both must come up.
    [InlineData(1e8f, 100000008f)]
    public void FloatRangeIncludesBothBoundsInEitherOrder(float a, float b)
    {
        GlobalRandom.Reseed(5);
        float low = MathF.Min(a, b), high = MathF.Max(a, b);

        float[] values = Enumerable.Range(0, 2000).Select(_ => GlobalRandom.Range(a, b)).ToArray();

        Assert.All(values, v => Assert.InRange(v, low, high));
        // The smallest draw must lie within 1% of the lower bound, so for -2 to 3 at or below
        // -1.95. For the two neighbouring floats the margin of 0.08 is lost in rounding, and the
        // bound itself must come up.
        Assert.InRange(values.Min(), low, low + (high - low) * 0.01f);
        Assert.InRange(values.Max(), high - (high - low) * 0.01f, high);
    }

    /// <summary>
    /// The entries are functions because each sample needs a new draw, made after the test has
    /// reseeded.
    /// </summary>
    public static TheoryData<string, Func<float>, float> PointsInside => new()
    {
        // The mean distance from the centre of a uniform point in a ball is 3/4, in a disc 2/3.
        { "sphere", () => GlobalRandom.InsideUnitSphere.Length(), 3f / 4 },
        { "circle", () => GlobalRandom.InsideUnitCircle.Length(), 2f / 3 },
    };

    [Theory]
    [MemberData(nameof(PointsInside))]
    public void PointsInsideAreUniformOverTheVolume(string shape, Func<float> radius, float expectedMean)
    {
        GlobalRandom.Reseed(6);

        float[] radii = Enumerable.Range(0, 20_000).Select(_ => radius()).ToArray();

        Assert.True(radii.Max() <= 1f, shape);
        // Drawing the radius itself evenly would crowd points at the centre and give a mean of
        // 1/2, far outside this margin.
        Assert.InRange(radii.Average(), expectedMean - 0.01f, expectedMean + 0.01f);
    }

    [Fact]
    public void PointsOnTheSphereHaveUnitLengthAndCoverItEvenly()
    {
        GlobalRandom.Reseed(7);

        Vector3[] points = Enumerable.Range(0, 20_000).Select(_ => GlobalRandom.OnUnitSphere).ToArray();

        Assert.All(points, p => Assert.InRange(p.Length(), 0.99999f, 1.00001f));
        Vector3 mean = points.Aggregate(Vector3.Zero, (sum, p) => sum + p) / points.Length;
        // Points spread evenly cancel out, so a mean away from the origin shows a lean to one
        // side.
        Assert.True(mean.Length() < 0.02f, $"mean {mean}");
        // On a uniform sphere each coordinate squared averages 1/3.
        Assert.InRange(points.Average(p => p.X * p.X), 0.32f, 0.347f);
        // The three squares add up to 1, so limits on X and Z also hold Y between about 0.306 and
        // 0.36.
        Assert.InRange(points.Average(p => p.Z * p.Z), 0.32f, 0.347f);
    }
}
