/*
 * Checks Easing.Evaluate for the members of the Ease enum against separately written formulas,
 * exact end values, a table of known points and the size of the overshoot. The theory data is
 * built from the enum itself, so a new member is tested without being listed here, but it needs an
 * entry in PennerForms.Curves.
 */
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    private static readonly float[] Points = [0f, 0.1f, 0.25f, 0.4f, 0.5f, 0.6f, 0.75f, 0.9f, 1f];

    public static TheoryData<Ease, float> EveryEaseAtEveryPoint()
    {
        var data = new TheoryData<Ease, float>();
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            foreach (float t in Points) data.Add(ease, t);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEaseAtEveryPoint))]
    public void Every_curve_follows_its_closed_form(Ease ease, float t)
    {
        // A missing formula fails the case by name instead of leaving the curve unchecked.
        Assert.True(PennerForms.Curves.TryGetValue(ease, out Func<double, double>? closedForm), $"no closed form written for {ease}");
        Assert.Equal(closedForm(t), Easing.Evaluate(ease, t), 1e-5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one_exactly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Near the ends a curve must be close to its end values, or the jump at the end shows.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.02f, 0.02f);
        // The margin leaves room for steep ends: InCirc at 0.9999 is 1 - sqrt(1 - 0.9998), about
        // 0.986.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.98f, 1.02f);
    }

    /// <summary>
    /// The bounce rows show how the variants relate: OutBounce at 0.5 is 0.765625, InBounce is 1
    /// minus that, 0.234375, and InOutBounce at 0.25 is half of InBounce at 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.InBack, -0.1f)]
    [InlineData(Ease.OutBack, 1.1f)]
    [InlineData(Ease.OutElastic, 1.2f)]
    public void Overshooting_curves_overshoot(Ease ease, float beyond)
    {
        // Keeps the sample farthest from the middle, 0.5. A curve that stays within 0 and 1 never
        // replaces the starting 0, which fails both kinds of bound. The step is fine because
        // InBack only just reaches -0.1, near t = 0.42.
        float extreme = 0f;
        for (int i = 1; i < 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            if (MathF.Abs(v - 0.5f) > MathF.Abs(extreme - 0.5f)) extreme = v;
        }
        Assert.True(beyond < 0 ? extreme <= beyond : extreme >= beyond, $"{ease} peaks at {extreme}");
    }
}
