/*
 * Maps easing kinds to reference functions from progress to eased value, for tests to hold the
 * library's curves against. Inputs are meant to lie from 0 to 1; the circular forms, for instance,
 * take the root of a negative number beyond that. Most entries are self-contained lambdas, while
 * the three bounce curves share OutBounce.
 */
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

/// <summary>
/// The easing curves written out again from their textbook closed forms, in double precision and
/// without sharing anything with the library, so a slip in either shows as a mismatch.
/// </summary>
internal static class PennerForms
{
    private const double Overshoot = 1.70158;
    private const double OvershootInOut = Overshoot * 1.525;
    /// <summary>
    /// Angle per tenth of progress: the sine repeats every 0.3 of the way. With ElasticStepInOut
    /// and a factor of 20 it repeats every 0.225.
    /// </summary>
    private const double ElasticStep = 2 * Math.PI / 3;
    private const double ElasticStepInOut = 2 * Math.PI / 4.5;

    /// <summary>
    /// Expo and elastic curves name their ends because the formulas only come close there: InExpo
    /// would give 2^-10, about 0.001, at 0. The two-part curves meet at 0.5, which belongs to the
    /// second half; InOutBack gives 0.5 from either side.
    /// </summary>
    public static readonly IReadOnlyDictionary<Ease, Func<double, double>> Curves = new Dictionary<Ease, Func<double, double>>
    {
        [Ease.Linear] = x => x,
        [Ease.InSine] = x => 1 - Math.Cos(x * Math.PI / 2),
        [Ease.OutSine] = x => Math.Sin(x * Math.PI / 2),
        [Ease.InOutSine] = x => -(Math.Cos(Math.PI * x) - 1) / 2,
        [Ease.InQuad] = x => x * x,
        [Ease.OutQuad] = x => 1 - (1 - x) * (1 - x),
        [Ease.InOutQuad] = x => x < 0.5 ? 2 * x * x : 1 - Math.Pow(-2 * x + 2, 2) / 2,
        [Ease.InCubic] = x => x * x * x,
        [Ease.OutCubic] = x => 1 - Math.Pow(1 - x, 3),
        [Ease.InOutCubic] = x => x < 0.5 ? 4 * x * x * x : 1 - Math.Pow(-2 * x + 2, 3) / 2,
        [Ease.InQuart] = x => Math.Pow(x, 4),
        [Ease.OutQuart] = x => 1 - Math.Pow(1 - x, 4),
        [Ease.InOutQuart] = x => x < 0.5 ? 8 * Math.Pow(x, 4) : 1 - Math.Pow(-2 * x + 2, 4) / 2,
        [Ease.InQuint] = x => Math.Pow(x, 5),
        [Ease.OutQuint] = x => 1 - Math.Pow(1 - x, 5),
        [Ease.InOutQuint] = x => x < 0.5 ? 16 * Math.Pow(x, 5) : 1 - Math.Pow(-2 * x + 2, 5) / 2,
        [Ease.InExpo] = x => x == 0 ? 0 : Math.Pow(2, 10 * x - 10),
        [Ease.OutExpo] = x => x == 1 ? 1 : 1 - Math.Pow(2, -10 * x),
        [Ease.InOutExpo] = x => x == 0 ? 0 : x == 1 ? 1
            : x < 0.5 ? Math.Pow(2, 20 * x - 10) / 2 : (2 - Math.Pow(2, -20 * x + 10)) / 2,
        [Ease.InCirc] = x => 1 - Math.Sqrt(1 - x * x),
        [Ease.OutCirc] = x => Math.Sqrt(1 - Math.Pow(x - 1, 2)),
        [Ease.InOutCirc] = x => x < 0.5
            ? (1 - Math.Sqrt(1 - Math.Pow(2 * x, 2))) / 2
            : (Math.Sqrt(1 - Math.Pow(-2 * x + 2, 2)) + 1) / 2,
        [Ease.InBack] = x => (Overshoot + 1) * x * x * x - Overshoot * x * x,
        [Ease.OutBack] = x => 1 + (Overshoot + 1) * Math.Pow(x - 1, 3) + Overshoot * Math.Pow(x - 1, 2),
        [Ease.InOutBack] = x => x < 0.5
            ? Math.Pow(2 * x, 2) * ((OvershootInOut + 1) * 2 * x - OvershootInOut) / 2
            : (Math.Pow(2 * x - 2, 2) * ((OvershootInOut + 1) * (x * 2 - 2) + OvershootInOut) + 2) / 2,
        [Ease.InElastic] = x => x == 0 ? 0 : x == 1 ? 1
            : -Math.Pow(2, 10 * x - 10) * Math.Sin((x * 10 - 10.75) * ElasticStep),
        [Ease.OutElastic] = x => x == 0 ? 0 : x == 1 ? 1
            : Math.Pow(2, -10 * x) * Math.Sin((x * 10 - 0.75) * ElasticStep) + 1,
        [Ease.InOutElastic] = x => x == 0 ? 0 : x == 1 ? 1
            : x < 0.5
                ? -(Math.Pow(2, 20 * x - 10) * Math.Sin((20 * x - 11.125) * ElasticStepInOut)) / 2
                : Math.Pow(2, -20 * x + 10) * Math.Sin((20 * x - 11.125) * ElasticStepInOut) / 2 + 1,
        [Ease.InBounce] = x => 1 - OutBounce(1 - x),
        [Ease.OutBounce] = OutBounce,
        [Ease.InOutBounce] = x => x < 0.5 ? (1 - OutBounce(1 - 2 * x)) / 2 : (1 + OutBounce(2 * x - 1)) / 2,
    };

    /// <summary>
    /// Four parabolas with the same curvature, each shifted right and up. InBounce is this curve
    /// turned about the centre, and InOutBounce joins half-size copies of both: at 0.25 it gives (1
    /// - OutBounce(0.5)) / 2 = (1 - 0.765625) / 2, about 0.117.
    /// </summary>
    private static double OutBounce(double x)
    {
        const double n = 7.5625, d = 2.75;
        // n equals d squared, so this arc reaches exactly 1 at 1 / d. The later arcs start and end
        // at 1 too: the second gives 0.25 + 0.75 at both of its borders, so the curve has no
        // jumps.
        if (x < 1 / d) return n * x * x;
        if (x < 2 / d) return n * Math.Pow(x - 1.5 / d, 2) + 0.75;
        if (x < 2.5 / d) return n * Math.Pow(x - 2.25 / d, 2) + 0.9375;
        return n * Math.Pow(x - 2.625 / d, 2) + 0.984375;
    }
}
