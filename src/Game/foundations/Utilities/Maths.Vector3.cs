/*
 * Returns altered copies of three-component vectors; the receiver comes in by value, so the
 * caller's vector stays as it was and the result must be used. A suffix names the components a
 * method touches, and the others pass through unchanged. The Vector3 in-place forms assign these
 * results back, so an edit here reaches both forms.
 */
using System.Numerics;

namespace Morvel.Utilities;

public static partial class Maths
{
    public static Vector3 ReplaceX(this Vector3 vec, float x) => new(x, vec.Y, vec.Z);
    public static Vector3 ReplaceY(this Vector3 vec, float y) => new(vec.X, y, vec.Z);
    public static Vector3 ReplaceZ(this Vector3 vec, float z) => new(vec.X, vec.Y, z);
    public static Vector3 ReplaceXY(this Vector3 vec, float x, float y) => new(x, y, vec.Z);
    public static Vector3 ReplaceYZ(this Vector3 vec, float y, float z) => new(vec.X, y, z);
    /// <summary>
    /// Keeps y, so a point moves over the x–z plane without changing height: (1, 2, 3) with 8 and 9
    /// gives (8, 2, 9).
    /// </summary>
    public static Vector3 ReplaceXZ(this Vector3 vec, float x, float z) => new(x, vec.Y, z);

    /// <summary>Takes <paramref name="other"/>'s height: puts a point on another's level.</summary>
    public static Vector3 ReplaceY(this Vector3 vec, Vector3 other) => vec.ReplaceY(other.Y);

    /// <summary>
    /// Adds the same amount to each component, which shifts a point along the diagonal rather than
    /// lengthening the vector by f: (1, 2, 3) with 2 gives (3, 4, 5).
    /// </summary>
    public static Vector3 Offset(this Vector3 vec, float f) => new(vec.X + f, vec.Y + f, vec.Z + f);
    public static Vector3 Offset(this Vector3 vec, float x, float y, float z) => new(vec.X + x, vec.Y + y, vec.Z + z);
    public static Vector3 Offset(this Vector3 vec, Vector3 offset) => vec + offset;
    public static Vector3 OffsetX(this Vector3 vec, float x) => new(vec.X + x, vec.Y, vec.Z);
    public static Vector3 OffsetY(this Vector3 vec, float y) => new(vec.X, vec.Y + y, vec.Z);
    public static Vector3 OffsetZ(this Vector3 vec, float z) => new(vec.X, vec.Y, vec.Z + z);
    public static Vector3 OffsetXY(this Vector3 vec, float x, float y) => new(vec.X + x, vec.Y + y, vec.Z);
    public static Vector3 OffsetYZ(this Vector3 vec, float y, float z) => new(vec.X, vec.Y + y, vec.Z + z);
    public static Vector3 OffsetXZ(this Vector3 vec, float x, float z) => new(vec.X + x, vec.Y, vec.Z + z);

    /// <summary>A board offset: its y goes along world z, the board's "up".</summary>
    public static Vector3 OffsetXZ(this Vector3 vec, Vector2 offset) => vec.OffsetXZ(offset.X, offset.Y);

    public static Vector3 Multiply(this Vector3 vec, float f) => vec * f;
    /// <summary>
    /// Scales each axis by its own factor, so a 0 flattens that axis: (1, 2, 3) with (2, 0, 4)
    /// gives (2, 0, 12).
    /// </summary>
    public static Vector3 Multiply(this Vector3 vec, Vector3 other) => vec * other;
    public static Vector3 MultiplyX(this Vector3 vec, float f) => new(vec.X * f, vec.Y, vec.Z);
    public static Vector3 MultiplyY(this Vector3 vec, float f) => new(vec.X, vec.Y * f, vec.Z);
    public static Vector3 MultiplyZ(this Vector3 vec, float f) => new(vec.X, vec.Y, vec.Z * f);

    public static Vector3 Absolute(this Vector3 vec) => Vector3.Abs(vec);
    public static Vector3 AbsoluteX(this Vector3 vec) => new(MathF.Abs(vec.X), vec.Y, vec.Z);
    public static Vector3 AbsoluteY(this Vector3 vec) => new(vec.X, MathF.Abs(vec.Y), vec.Z);
    public static Vector3 AbsoluteZ(this Vector3 vec) => new(vec.X, vec.Y, MathF.Abs(vec.Z));
    /// <summary>
    /// Signs are dropped on x and y only: (−1, −2, −3) gives (1, 2, −3).
    /// </summary>
    public static Vector3 AbsoluteXY(this Vector3 vec) => new(MathF.Abs(vec.X), MathF.Abs(vec.Y), vec.Z);
    public static Vector3 AbsoluteYZ(this Vector3 vec) => new(vec.X, MathF.Abs(vec.Y), MathF.Abs(vec.Z));
    public static Vector3 AbsoluteXZ(this Vector3 vec) => new(MathF.Abs(vec.X), vec.Y, MathF.Abs(vec.Z));

    public static Vector3 Invert(this Vector3 vec) => -vec;
    /// <summary>
    /// Mirrors a point across the plane x = 0: (1, 2, 3) gives (−1, 2, 3).
    /// </summary>
    public static Vector3 InvertX(this Vector3 vec) => new(-vec.X, vec.Y, vec.Z);
    public static Vector3 InvertY(this Vector3 vec) => new(vec.X, -vec.Y, vec.Z);
    public static Vector3 InvertZ(this Vector3 vec) => new(vec.X, vec.Y, -vec.Z);

    public static Vector3 SwapXY(this Vector3 vec) => new(vec.Y, vec.X, vec.Z);
    /// <summary>
    /// Exchanges y and z, which turns an upright x–y position into one lying on the x–z plane: (1,
    /// 2, 0) gives (1, 0, 2).
    /// </summary>
    public static Vector3 SwapYZ(this Vector3 vec) => new(vec.X, vec.Z, vec.Y);
    public static Vector3 SwapXZ(this Vector3 vec) => new(vec.Z, vec.Y, vec.X);
}
