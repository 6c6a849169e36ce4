/*
 * Returns altered copies of two-component vectors, leaving the caller's vector unchanged because
 * it arrives by value. The in-place forms for Vector2 call these methods, so a change here changes
 * them too. A component that a method's suffix does not name is copied as it was.
 */
using System.Numerics;

namespace Morvel.Utilities;

public static partial class Maths
{
    public static Vector2 ReplaceX(this Vector2 vec, float x) => new(x, vec.Y);
    public static Vector2 ReplaceY(this Vector2 vec, float y) => new(vec.X, y);

    public static Vector2 Offset(this Vector2 vec, float f) => new(vec.X + f, vec.Y + f);
    public static Vector2 Offset(this Vector2 vec, float x, float y) => new(vec.X + x, vec.Y + y);
    public static Vector2 Offset(this Vector2 vec, Vector2 offset) => vec + offset;
    public static Vector2 OffsetX(this Vector2 vec, float x) => new(vec.X + x, vec.Y);
    public static Vector2 OffsetY(this Vector2 vec, float y) => new(vec.X, vec.Y + y);

    public static Vector2 Multiply(this Vector2 vec, float f) => vec * f;
    /// <summary>
    /// Multiplies x by x and y by y and returns a vector, not a dot product: (2, 3) with (4, 5)
    /// gives (8, 15).
    /// </summary>
    public static Vector2 Multiply(this Vector2 vec, Vector2 other) => vec * other;
    public static Vector2 MultiplyX(this Vector2 vec, float f) => new(vec.X * f, vec.Y);
    public static Vector2 MultiplyY(this Vector2 vec, float f) => new(vec.X, vec.Y * f);

    public static Vector2 Absolute(this Vector2 vec) => Vector2.Abs(vec);
    public static Vector2 AbsoluteX(this Vector2 vec) => new(MathF.Abs(vec.X), vec.Y);
    public static Vector2 AbsoluteY(this Vector2 vec) => new(vec.X, MathF.Abs(vec.Y));

    /// <summary>
    /// Points the vector the opposite way at the same length.
    /// </summary>
    public static Vector2 Invert(this Vector2 vec) => -vec;
    public static Vector2 InvertX(this Vector2 vec) => new(-vec.X, vec.Y);
    public static Vector2 InvertY(this Vector2 vec) => new(vec.X, -vec.Y);

    public static Vector2 SwapXY(this Vector2 vec) => new(vec.Y, vec.X);
}
