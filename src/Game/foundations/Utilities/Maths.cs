using System.Globalization;
using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Services;

namespace Morvel.Utilities;

/// <summary>
/// Small pure functions on floats, vectors and colours. The vector forms return a changed copy;
/// the <c>Ref</c> forms write the same result back into the vector passed by reference.
/// </summary>
public static partial class Maths
{
    public static bool FloatEquals(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance;

    /// <summary>0 within tolerance, otherwise −1 when <paramref name="a"/> is the smaller, 1 when it is the larger.</summary>
    public static int CompareFloats(float a, float b, float tolerance)
    {
        if (FloatEquals(a, b, tolerance)) return 0;
        return a < b ? -1 : 1;
    }

    public static bool ColorEquals(Color c0, Color c1, float tolerance) =>
        ColorEqualsIgnoreAlpha(c0, c1, tolerance) && FloatEquals(c0.a, c1.a, tolerance);

    public static bool ColorEqualsIgnoreAlpha(Color c0, Color c1, float tolerance) =>
        FloatEquals(c0.r, c1.r, tolerance) && FloatEquals(c0.g, c1.g, tolerance) && FloatEquals(c0.b, c1.b, tolerance);

    public static Vector2 ToVector2(this float f) => new(f, f);
    public static Vector3 ToVector3(this float f) => new(f, f, f);
    public static Vector2Int ToVector2Int(this int i) => new(i, i);
    public static Vector3Int ToVector3Int(this int i) => new(i, i, i);

    /// <summary>Maps [0, 1] onto [−1, 1]; anything outside is logged and gives 0, the middle of the range.</summary>
    public static float ZeroOneRangeToMinusOneOneRange(float value01)
    {
        if (value01 is >= 0f and <= 1f) return 2f * value01 - 1f;
        Log.Error("Value " + value01.ToString(CultureInfo.InvariantCulture) + " should be between 0 and 1.");
        return 0f;
    }
}
