/*
 * Compares Trig.SinCos, in its scalar and four-lane forms, and Trig.SinOfTurns with the double
 * results of Math.Sin and Math.Cos. Two tests sweep whole ranges in fine steps, one probes the
 * floats around multiples of an eighth turn, and one checks that vector lanes are not mixed up.
 * They share one absolute tolerance.
 */
using System.Runtime.Intrinsics;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

/// <summary>The per-frame sine and cosine must stay within float precision of the exact values, in every quadrant.</summary>
public class TrigTests
{
    /// <summary>
    /// Floats just below 1 are about 6e-8 apart, so this allows an error of roughly three such
    /// steps.
    /// </summary>
    private const double Tolerance = 2e-7;

    [Theory]
    [InlineData(-4.0, 4.0)]
    [InlineData(-100.0, 100.0)]
    [InlineData(-10000.0, -9000.0)]
    [InlineData(9000.0, 10000.0)]
    public void Sine_and_cosine_match_the_exact_values(double from, double to)
    {
        const int steps = 200_000;
        for (int i = 0; i <= steps; i++)
        {
            // The exact value is taken of the rounded float. Near 10000 floats are about 0.001
            // apart, so comparing with the unrounded angle would show errors far above the
            // tolerance.
            float x = (float)(from + (to - from) * i / steps);
            (float sin, float cos) = Trig.SinCos(x);
            Assert.True(Math.Abs(sin - Math.Sin(x)) < Tolerance, $"sin({x}) = {sin}, expected {Math.Sin(x)}");
            Assert.True(Math.Abs(cos - Math.Cos(x)) < Tolerance, $"cos({x}) = {cos}, expected {Math.Cos(x)}");
        }
    }

    [Fact]
    public void Angles_on_and_around_each_eighth_turn_land_in_the_right_quadrant()
    {
        for (int k = -24; k <= 24; k++)
        {
            float eighth = (float)(k * Math.PI / 4);
            // The neighbouring floats lie on either side of a possible switch between quadrants.
            // At even k one result is near 0 and the other near 1 or -1, so a wrong quadrant shows
            // at once. At k = 0 the neighbours are the smallest floats above and below zero.
            foreach (float x in new[] { MathF.BitDecrement(eighth), eighth, MathF.BitIncrement(eighth) })
            {
                (float sin, float cos) = Trig.SinCos(x);
                Assert.True(Math.Abs(sin - Math.Sin(x)) < Tolerance, $"sin({x}) = {sin}, expected {Math.Sin(x)}");
                Assert.True(Math.Abs(cos - Math.Cos(x)) < Tolerance, $"cos({x}) = {cos}, expected {Math.Cos(x)}");
            }
        }
    }

    [Fact]
    public void Each_lane_gets_its_own_angle()
    {
        // The four sines differ from one another, and so do the cosines, so a swapped lane cannot
        // pass.
        Vector128<float> angles = Vector128.Create(-2.5f, 0.3f, 1.9f, 4.4f);
        (Vector128<float> sin, Vector128<float> cos) = Trig.SinCos(angles);
        for (int lane = 0; lane < 4; lane++)
        {
            float x = angles.GetElement(lane);
            Assert.True(Math.Abs(sin.GetElement(lane) - Math.Sin(x)) < Tolerance, $"lane {lane}: sin({x})");
            Assert.True(Math.Abs(cos.GetElement(lane) - Math.Cos(x)) < Tolerance, $"lane {lane}: cos({x})");
        }
    }

    [Fact]
    public void Sine_of_turns_matches_the_exact_values()
    {
        const int steps = 200_000;
        for (int i = 0; i <= steps; i++)
        {
            // The argument counts whole turns, so 0.25 stands for a quarter turn with sine 1. The
            // sweep covers 20 turns either way.
            float turns = -20f + 40f * i / steps;
            double expected = Math.Sin(2 * Math.PI * turns);
            Assert.True(Math.Abs(Trig.SinOfTurns(turns) - expected) < Tolerance, $"sin of {turns} turns = {Trig.SinOfTurns(turns)}, expected {expected}");
        }
    }
}
