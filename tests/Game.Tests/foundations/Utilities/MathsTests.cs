/*
 * Checks the float and colour comparisons, the vector helpers and the mapping of the unit range.
 * The vector tests are driven by tables: a dictionary maps a label to a pair of delegates, one
 * returning a new vector and one changing its argument by reference, and a list of cases gives
 * that label an input and the expected result. Each case runs both delegates. A new helper
 * therefore needs an entry in the dictionary and a row under the same label in the cases.
 */
using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Services;
using Morvel.Utilities;

namespace Morvel.Arrows.Tests.Foundations.Utilities;

public class MathsTests
{
    /// <summary>
    /// The result is 0 within the tolerance, otherwise -1 when the first number is smaller and 1
    /// when it is larger. The second row has a difference of exactly 0.5 at tolerance 0.5; these
    /// numbers are exact in binary, so it tests that the limit itself still counts as equal.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.05f, 0.1f, 0)]
    [InlineData(1f, 1.5f, 0.5f, 0)]
    [InlineData(1f, 1.2f, 0.1f, -1)]
    [InlineData(1.2f, 1f, 0.1f, 1)]
    [InlineData(-3f, -2f, 0f, -1)]
    public void Floats_compare_equal_within_an_inclusive_tolerance(float a, float b, float tolerance, int comparison)
    {
        Assert.Equal(comparison, Maths.CompareFloats(a, b, tolerance));
        // FloatEquals must agree with a comparison result of 0, so both methods need the same
        // tolerance rule.
        Assert.Equal(comparison == 0, Maths.FloatEquals(a, b, tolerance));
    }

    /// <summary>
    /// The first row is off by about 0.005 in two channels, within tolerance. The second differs in
    /// alpha alone, which is what separates the two methods. The last two are off by 0.1 in blue
    /// and in red, so both methods must refuse them.
    /// </summary>
    public static TheoryData<Color, bool, bool> ColourPairs => new()
    {
        // compared with (0.5, 0.5, 0.5, 1) at tolerance 0.01: equal, equal ignoring alpha
        { new Color(0.505f, 0.495f, 0.5f, 1f), true, true },
        { new Color(0.5f, 0.5f, 0.5f, 0f), false, true },
        { new Color(0.5f, 0.5f, 0.6f, 1f), false, false },
        { new Color(0.4f, 0.5f, 0.5f, 1f), false, false },
    };

    [Theory]
    [MemberData(nameof(ColourPairs))]
    public void Colours_compare_channel_by_channel(Color other, bool equal, bool equalIgnoringAlpha)
    {
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);

        // The tolerance applies to each channel by itself, so one channel out of range is enough
        // to make the colours unequal.
        Assert.Equal(equal, Maths.ColorEquals(grey, other, 0.01f));
        Assert.Equal(equalIgnoringAlpha, Maths.ColorEqualsIgnoreAlpha(grey, other, 0.01f));
    }

    [Fact]
    public void ReplaceAlpha_keeps_the_colour_channels()
    {
        // Red, green and blue are all different and the alpha starts at 1, so a moved channel or
        // an unchanged alpha would be seen.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), new Color(0.1f, 0.2f, 0.3f, 1f).ReplaceAlpha(0.4f));
    }

    /// <summary>
    /// Func cannot express a ref parameter, so the in-place helpers need a delegate type of their
    /// own.
    /// </summary>
    private delegate void InPlace3(ref Vector3 vec);
    private delegate void InPlace2(ref Vector2 vec);

    // Each function next to its in-place twin, so a twin wired to the wrong component shows up.
    private static readonly Dictionary<string, (Func<Vector3, Vector3> value, InPlace3 inPlace)> Functions3 = new()
    {
        ["ReplaceX"] = (v => v.ReplaceX(9), (ref Vector3 v) => v.RefReplaceX(9)),
        ["ReplaceY"] = (v => v.ReplaceY(9), (ref Vector3 v) => v.RefReplaceY(9)),
        ["ReplaceZ"] = (v => v.ReplaceZ(9), (ref Vector3 v) => v.RefReplaceZ(9)),
        ["ReplaceXY"] = (v => v.ReplaceXY(8, 9), (ref Vector3 v) => v.RefReplaceXY(8, 9)),
        ["ReplaceYZ"] = (v => v.ReplaceYZ(8, 9), (ref Vector3 v) => v.RefReplaceYZ(8, 9)),
        ["ReplaceXZ"] = (v => v.ReplaceXZ(8, 9), (ref Vector3 v) => v.RefReplaceXZ(8, 9)),
        ["ReplaceY(other)"] = (v => v.ReplaceY(new Vector3(7, 6, 5)), (ref Vector3 v) => v.RefReplaceY(new Vector3(7, 6, 5))),
        ["Offset(f)"] = (v => v.Offset(10), (ref Vector3 v) => v.RefOffset(10)),
        ["Offset(x, y, z)"] = (v => v.Offset(10, 20, 30), (ref Vector3 v) => v.RefOffset(10, 20, 30)),
        ["Offset(vector)"] = (v => v.Offset(new Vector3(10, 20, 30)), (ref Vector3 v) => v.RefOffset(new Vector3(10, 20, 30))),
        ["OffsetX"] = (v => v.OffsetX(10), (ref Vector3 v) => v.RefOffsetX(10)),
        ["OffsetY"] = (v => v.OffsetY(10), (ref Vector3 v) => v.RefOffsetY(10)),
        ["OffsetZ"] = (v => v.OffsetZ(10), (ref Vector3 v) => v.RefOffsetZ(10)),
        ["OffsetXY"] = (v => v.OffsetXY(10, 20), (ref Vector3 v) => v.RefOffsetXY(10, 20)),
        ["OffsetYZ"] = (v => v.OffsetYZ(10, 20), (ref Vector3 v) => v.RefOffsetYZ(10, 20)),
        ["OffsetXZ"] = (v => v.OffsetXZ(10, 20), (ref Vector3 v) => v.RefOffsetXZ(10, 20)),
        ["OffsetXZ(2D)"] = (v => v.OffsetXZ(new Vector2(10, 20)), (ref Vector3 v) => v.RefOffsetXZ(new Vector2(10, 20))),
        ["Multiply(f)"] = (v => v.Multiply(2), (ref Vector3 v) => v.RefMultiply(2)),
        ["Multiply(vector)"] = (v => v.Multiply(new Vector3(2, 3, 4)), (ref Vector3 v) => v.RefMultiply(new Vector3(2, 3, 4))),
        ["MultiplyX"] = (v => v.MultiplyX(2), (ref Vector3 v) => v.RefMultiplyX(2)),
        ["MultiplyY"] = (v => v.MultiplyY(2), (ref Vector3 v) => v.RefMultiplyY(2)),
        ["MultiplyZ"] = (v => v.MultiplyZ(2), (ref Vector3 v) => v.RefMultiplyZ(2)),
        ["Absolute"] = (v => v.Absolute(), (ref Vector3 v) => v.RefAbsolute()),
        ["AbsoluteX"] = (v => v.AbsoluteX(), (ref Vector3 v) => v.RefAbsoluteX()),
        ["AbsoluteY"] = (v => v.AbsoluteY(), (ref Vector3 v) => v.RefAbsoluteY()),
        ["AbsoluteZ"] = (v => v.AbsoluteZ(), (ref Vector3 v) => v.RefAbsoluteZ()),
        ["AbsoluteXY"] = (v => v.AbsoluteXY(), (ref Vector3 v) => v.RefAbsoluteXY()),
        ["AbsoluteYZ"] = (v => v.AbsoluteYZ(), (ref Vector3 v) => v.RefAbsoluteYZ()),
        ["AbsoluteXZ"] = (v => v.AbsoluteXZ(), (ref Vector3 v) => v.RefAbsoluteXZ()),
        ["Invert"] = (v => v.Invert(), (ref Vector3 v) => v.RefInvert()),
        ["InvertX"] = (v => v.InvertX(), (ref Vector3 v) => v.RefInvertX()),
        ["InvertY"] = (v => v.InvertY(), (ref Vector3 v) => v.RefInvertY()),
        ["InvertZ"] = (v => v.InvertZ(), (ref Vector3 v) => v.RefInvertZ()),
        ["SwapXY"] = (v => v.SwapXY(), (ref Vector3 v) => v.RefSwapXY()),
        ["SwapYZ"] = (v => v.SwapYZ(), (ref Vector3 v) => v.RefSwapYZ()),
        ["SwapXZ"] = (v => v.SwapXZ(), (ref Vector3 v) => v.RefSwapXZ()),
    };

    /// <summary>
    /// Mixed signs make a sign error visible in the offsets, products and inversions: adding 10
    /// gives (9, 12, 7), and inverting gives (1, -2, 3).
    /// </summary>
    private static readonly Vector3 Mixed3 = new(-1, 2, -3);
    /// <summary>
    /// With all components negative, each Absolute variant must change just the ones it names. A
    /// positive component would look the same whether or not it had been touched.
    /// </summary>
    private static readonly Vector3 Negative3 = new(-1, -2, -3);
    /// <summary>
    /// Three different values, so each swap gives a result of its own and the untouched component
    /// can be told apart.
    /// </summary>
    private static readonly Vector3 Distinct3 = new(1, 2, 3);

    /// <summary>
    /// Expected values are worked out by hand from the arguments in the dictionary above. OffsetYZ
    /// adds 10 to 2 and 20 to -3, giving (-1, 12, 17); the vector product is (-1 x 2, 2 x 3, -3 x
    /// 4) = (-2, 6, -12); and the ReplaceY variant that takes a vector uses only its Y, 6 out of
    /// (7, 6, 5). All numbers are small integers, which floats hold exactly, so no tolerance is
    /// needed.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Cases3 => new()
    {
        { "ReplaceX", Mixed3, new Vector3(9, 2, -3) },
        { "ReplaceY", Mixed3, new Vector3(-1, 9, -3) },
        { "ReplaceZ", Mixed3, new Vector3(-1, 2, 9) },
        { "ReplaceXY", Mixed3, new Vector3(8, 9, -3) },
        { "ReplaceYZ", Mixed3, new Vector3(-1, 8, 9) },
        { "ReplaceXZ", Mixed3, new Vector3(8, 2, 9) },
        { "ReplaceY(other)", Mixed3, new Vector3(-1, 6, -3) },
        { "Offset(f)", Mixed3, new Vector3(9, 12, 7) },
        { "Offset(x, y, z)", Mixed3, new Vector3(9, 22, 27) },
        { "Offset(vector)", Mixed3, new Vector3(9, 22, 27) },
        { "OffsetX", Mixed3, new Vector3(9, 2, -3) },
        { "OffsetY", Mixed3, new Vector3(-1, 12, -3) },
        { "OffsetZ", Mixed3, new Vector3(-1, 2, 7) },
        { "OffsetXY", Mixed3, new Vector3(9, 22, -3) },
        { "OffsetYZ", Mixed3, new Vector3(-1, 12, 17) },
        { "OffsetXZ", Mixed3, new Vector3(9, 2, 17) },
        { "OffsetXZ(2D)", Mixed3, new Vector3(9, 2, 17) },
        { "Multiply(f)", Mixed3, new Vector3(-2, 4, -6) },
        { "Multiply(vector)", Mixed3, new Vector3(-2, 6, -12) },
        { "MultiplyX", Mixed3, new Vector3(-2, 2, -3) },
        { "MultiplyY", Mixed3, new Vector3(-1, 4, -3) },
        { "MultiplyZ", Mixed3, new Vector3(-1, 2, -6) },
        { "Absolute", Negative3, new Vector3(1, 2, 3) },
        { "AbsoluteX", Negative3, new Vector3(1, -2, -3) },
        { "AbsoluteY", Negative3, new Vector3(-1, 2, -3) },
        { "AbsoluteZ", Negative3, new Vector3(-1, -2, 3) },
        { "AbsoluteXY", Negative3, new Vector3(1, 2, -3) },
        { "AbsoluteYZ", Negative3, new Vector3(-1, 2, 3) },
        { "AbsoluteXZ", Negative3, new Vector3(1, -2, 3) },
        { "Invert", Mixed3, new Vector3(1, -2, 3) },
        { "InvertX", Mixed3, new Vector3(1, 2, -3) },
        { "InvertY", Mixed3, new Vector3(-1, -2, -3) },
        { "InvertZ", Mixed3, new Vector3(-1, 2, 3) },
        { "SwapXY", Distinct3, new Vector3(2, 1, 3) },
        { "SwapYZ", Distinct3, new Vector3(1, 3, 2) },
        { "SwapXZ", Distinct3, new Vector3(3, 2, 1) },
    };

    /// <summary>
    /// The label doubles as the dictionary key, so a misspelt one fails with a missing key before
    /// any helper is called.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases3))]
    public void Vector3_functions_change_exactly_the_named_components(string function, Vector3 input, Vector3 expected)
    {
        (Func<Vector3, Vector3> value, InPlace3 inPlace) = Functions3[function];

        // Vector3 is a value type passed by value, so this call leaves the input as it was for the
        // in-place run.
        Assert.Equal(expected, value(input));
        // The in-place delegate needs a variable it can write to, and a separate one keeps the
        // input intact.
        Vector3 vec = input;
        inPlace(ref vec);
        // Both forms are held to the same expected vector, so a pair that agrees on a wrong answer
        // fails as well.
        Assert.Equal(expected, vec);
    }

    /// <summary>
    /// Same scheme as for three components, with a separate dictionary because the delegate types
    /// differ. Labels may repeat those of the other dictionary, since each test looks only in its
    /// own.
    /// </summary>
    private static readonly Dictionary<string, (Func<Vector2, Vector2> value, InPlace2 inPlace)> Functions2 = new()
    {
        ["ReplaceX"] = (v => v.ReplaceX(9), (ref Vector2 v) => v.RefReplaceX(9)),
        ["ReplaceY"] = (v => v.ReplaceY(9), (ref Vector2 v) => v.RefReplaceY(9)),
        ["Offset(f)"] = (v => v.Offset(10), (ref Vector2 v) => v.RefOffset(10)),
        ["Offset(x, y)"] = (v => v.Offset(10, 20), (ref Vector2 v) => v.RefOffset(10, 20)),
        ["Offset(vector)"] = (v => v.Offset(new Vector2(10, 20)), (ref Vector2 v) => v.RefOffset(new Vector2(10, 20))),
        ["OffsetX"] = (v => v.OffsetX(10), (ref Vector2 v) => v.RefOffsetX(10)),
        ["OffsetY"] = (v => v.OffsetY(10), (ref Vector2 v) => v.RefOffsetY(10)),
        ["Multiply(f)"] = (v => v.Multiply(2), (ref Vector2 v) => v.RefMultiply(2)),
        ["Multiply(vector)"] = (v => v.Multiply(new Vector2(2, 3)), (ref Vector2 v) => v.RefMultiply(new Vector2(2, 3))),
        ["MultiplyX"] = (v => v.MultiplyX(2), (ref Vector2 v) => v.RefMultiplyX(2)),
        ["MultiplyY"] = (v => v.MultiplyY(2), (ref Vector2 v) => v.RefMultiplyY(2)),
        ["Absolute"] = (v => v.Absolute(), (ref Vector2 v) => v.RefAbsolute()),
        ["AbsoluteX"] = (v => v.AbsoluteX(), (ref Vector2 v) => v.RefAbsoluteX()),
        ["AbsoluteY"] = (v => v.AbsoluteY(), (ref Vector2 v) => v.RefAbsoluteY()),
        ["Invert"] = (v => v.Invert(), (ref Vector2 v) => v.RefInvert()),
        ["InvertX"] = (v => v.InvertX(), (ref Vector2 v) => v.RefInvertX()),
        ["InvertY"] = (v => v.InvertY(), (ref Vector2 v) => v.RefInvertY()),
        ["SwapXY"] = (v => v.SwapXY(), (ref Vector2 v) => v.RefSwapXY()),
    };

    /// <summary>
    /// Opposite signs and different sizes serve both the arithmetic and the swap, so no third input
    /// is needed here: SwapXY turns (-1, 2) into (2, -1).
    /// </summary>
    private static readonly Vector2 Mixed2 = new(-1, 2);
    /// <summary>
    /// Both components are negative so that AbsoluteX and AbsoluteY each leave a visible minus sign
    /// on the other one.
    /// </summary>
    private static readonly Vector2 Negative2 = new(-1, -2);

    /// <summary>
    /// The arguments again come from the dictionary: the two-number offset gives (-1 + 10, 2 + 20)
    /// = (9, 22), and the vector product gives (-1 x 2, 2 x 3) = (-2, 6).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Cases2 => new()
    {
        { "ReplaceX", Mixed2, new Vector2(9, 2) },
        { "ReplaceY", Mixed2, new Vector2(-1, 9) },
        { "Offset(f)", Mixed2, new Vector2(9, 12) },
        { "Offset(x, y)", Mixed2, new Vector2(9, 22) },
        { "Offset(vector)", Mixed2, new Vector2(9, 22) },
        { "OffsetX", Mixed2, new Vector2(9, 2) },
        { "OffsetY", Mixed2, new Vector2(-1, 12) },
        { "Multiply(f)", Mixed2, new Vector2(-2, 4) },
        { "Multiply(vector)", Mixed2, new Vector2(-2, 6) },
        { "MultiplyX", Mixed2, new Vector2(-2, 2) },
        { "MultiplyY", Mixed2, new Vector2(-1, 4) },
        { "Absolute", Negative2, new Vector2(1, 2) },
        { "AbsoluteX", Negative2, new Vector2(1, -2) },
        { "AbsoluteY", Negative2, new Vector2(-1, 2) },
        { "Invert", Mixed2, new Vector2(1, -2) },
        { "InvertX", Mixed2, new Vector2(1, 2) },
        { "InvertY", Mixed2, new Vector2(-1, -2) },
        { "SwapXY", Mixed2, new Vector2(2, -1) },
    };

    [Theory]
    [MemberData(nameof(Cases2))]
    public void Vector2_functions_change_exactly_the_named_components(string function, Vector2 input, Vector2 expected)
    {
        (Func<Vector2, Vector2> value, InPlace2 inPlace) = Functions2[function];

        Assert.Equal(expected, value(input));
        Vector2 vec = input;
        // The delegate returns nothing, so its effect can only be read from the variable
        // afterwards.
        inPlace(ref vec);
        Assert.Equal(expected, vec);
    }

    /// <summary>
    /// Valid input maps as 2 x value - 1, so 0.25 gives -0.5, and both ends, 0 and 1, are accepted.
    /// Anything outside gives 0 and one logged error instead of an exception. NaN has its own row
    /// because it compares false with both limits, so a check asking only whether the value is
    /// below 0 or above 1 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -0.5f, null)]
    [InlineData(0f, -1f, null)]
    [InlineData(1f, 1f, null)]
    [InlineData(1.5f, 0f, "Value 1.5 should be between 0 and 1.")]
    [InlineData(-0.1f, 0f, "Value -0.1 should be between 0 and 1.")]
    [InlineData(float.NaN, 0f, "Value NaN should be between 0 and 1.")]
    public void Unit_range_maps_onto_minus_one_to_one_and_rejects_the_rest(float value, float expected, string? error)
    {
        using var log = Log.Capture();

        Assert.Equal(expected, Maths.ZeroOneRangeToMinusOneOneRange(value));
        // A null message in the row stands for an empty log, so valid input must not log anything,
        // and invalid input must log exactly the one text.
        Assert.Equal(error == null ? [] : [error], log.Errors);
    }
}
