/*
 * Changes a vector variable in place by computing a new vector and assigning it back over the old
 * one. The receiver is passed by ref, so a call needs a writable variable such as a local, a field
 * or an array element; a property's result does not compile. The Vector3 forms come first, then
 * the Vector2 ones, and the receiver's type picks between methods of the same name.
 */
using System.Numerics;

namespace Morvel.Utilities;

// Each in-place form delegates to its value form, so the two can never disagree.
public static partial class Maths
{
    public static void RefReplaceX(ref this Vector3 vec, float x) => vec = vec.ReplaceX(x);
    public static void RefReplaceY(ref this Vector3 vec, float y) => vec = vec.ReplaceY(y);
    public static void RefReplaceZ(ref this Vector3 vec, float z) => vec = vec.ReplaceZ(z);
    /// <summary>
    /// Both components change in one assignment and z is kept: (1, 2, 3) with 8 and 9 becomes (8,
    /// 9, 3).
    /// </summary>
    public static void RefReplaceXY(ref this Vector3 vec, float x, float y) => vec = vec.ReplaceXY(x, y);
    public static void RefReplaceYZ(ref this Vector3 vec, float y, float z) => vec = vec.ReplaceYZ(y, z);
    public static void RefReplaceXZ(ref this Vector3 vec, float x, float z) => vec = vec.ReplaceXZ(x, z);
    /// <summary>
    /// Only the y of the other vector is read: (1, 2, 3) with (7, 8, 9) becomes (1, 8, 3).
    /// </summary>
    public static void RefReplaceY(ref this Vector3 vec, Vector3 other) => vec = vec.ReplaceY(other);
    /// <summary>
    /// Repeated calls add up, unlike the replacing forms: offsetting (1, 2, 3) by 1 twice gives (3,
    /// 4, 5).
    /// </summary>
    public static void RefOffset(ref this Vector3 vec, float f) => vec = vec.Offset(f);
    public static void RefOffset(ref this Vector3 vec, float x, float y, float z) => vec = vec.Offset(x, y, z);
    public static void RefOffset(ref this Vector3 vec, Vector3 offset) => vec = vec.Offset(offset);
    public static void RefOffsetX(ref this Vector3 vec, float x) => vec = vec.OffsetX(x);
    public static void RefOffsetY(ref this Vector3 vec, float y) => vec = vec.OffsetY(y);
    public static void RefOffsetZ(ref this Vector3 vec, float z) => vec = vec.OffsetZ(z);
    public static void RefOffsetXY(ref this Vector3 vec, float x, float y) => vec = vec.OffsetXY(x, y);
    public static void RefOffsetYZ(ref this Vector3 vec, float y, float z) => vec = vec.OffsetYZ(y, z);
    public static void RefOffsetXZ(ref this Vector3 vec, float x, float z) => vec = vec.OffsetXZ(x, z);
    /// <summary>
    /// The offset's y is added to z, not to y: (1, 2, 3) with (10, 20) becomes (11, 2, 23).
    /// </summary>
    public static void RefOffsetXZ(ref this Vector3 vec, Vector2 offset) => vec = vec.OffsetXZ(offset);
    public static void RefMultiply(ref this Vector3 vec, float f) => vec = vec.Multiply(f);
    /// <summary>
    /// Multiplies component by component, neither a dot nor a cross product: (1, 2, 3) with (2, 3,
    /// 4) becomes (2, 6, 12).
    /// </summary>
    public static void RefMultiply(ref this Vector3 vec, Vector3 other) => vec = vec.Multiply(other);
    public static void RefMultiplyX(ref this Vector3 vec, float f) => vec = vec.MultiplyX(f);
    public static void RefMultiplyY(ref this Vector3 vec, float f) => vec = vec.MultiplyY(f);
    public static void RefMultiplyZ(ref this Vector3 vec, float f) => vec = vec.MultiplyZ(f);
    /// <summary>
    /// Drops the sign of each component, so the old signs are lost from the variable: (−1, 2, −3)
    /// becomes (1, 2, 3).
    /// </summary>
    public static void RefAbsolute(ref this Vector3 vec) => vec = vec.Absolute();
    public static void RefAbsoluteX(ref this Vector3 vec) => vec = vec.AbsoluteX();
    public static void RefAbsoluteY(ref this Vector3 vec) => vec = vec.AbsoluteY();
    public static void RefAbsoluteZ(ref this Vector3 vec) => vec = vec.AbsoluteZ();
    public static void RefAbsoluteXY(ref this Vector3 vec) => vec = vec.AbsoluteXY();
    public static void RefAbsoluteYZ(ref this Vector3 vec) => vec = vec.AbsoluteYZ();
    public static void RefAbsoluteXZ(ref this Vector3 vec) => vec = vec.AbsoluteXZ();
    /// <summary>
    /// Flips signs rather than taking reciprocals, so a second call restores the vector: (1, −2, 3)
    /// becomes (−1, 2, −3).
    /// </summary>
    public static void RefInvert(ref this Vector3 vec) => vec = vec.Invert();
    public static void RefInvertX(ref this Vector3 vec) => vec = vec.InvertX();
    public static void RefInvertY(ref this Vector3 vec) => vec = vec.InvertY();
    public static void RefInvertZ(ref this Vector3 vec) => vec = vec.InvertZ();
    /// <summary>
    /// The swapped copy is complete before the assignment, so neither component is overwritten
    /// before it is read: (1, 2, 3) becomes (2, 1, 3).
    /// </summary>
    public static void RefSwapXY(ref this Vector3 vec) => vec = vec.SwapXY();
    public static void RefSwapYZ(ref this Vector3 vec) => vec = vec.SwapYZ();
    public static void RefSwapXZ(ref this Vector3 vec) => vec = vec.SwapXZ();

    public static void RefReplaceX(ref this Vector2 vec, float x) => vec = vec.ReplaceX(x);
    public static void RefReplaceY(ref this Vector2 vec, float y) => vec = vec.ReplaceY(y);
    public static void RefOffset(ref this Vector2 vec, float f) => vec = vec.Offset(f);
    public static void RefOffset(ref this Vector2 vec, float x, float y) => vec = vec.Offset(x, y);
    public static void RefOffset(ref this Vector2 vec, Vector2 offset) => vec = vec.Offset(offset);
    public static void RefOffsetX(ref this Vector2 vec, float x) => vec = vec.OffsetX(x);
    public static void RefOffsetY(ref this Vector2 vec, float y) => vec = vec.OffsetY(y);
    public static void RefMultiply(ref this Vector2 vec, float f) => vec = vec.Multiply(f);
    /// <summary>
    /// Works per component: (2, 3) with (4, 5) becomes (8, 15).
    /// </summary>
    public static void RefMultiply(ref this Vector2 vec, Vector2 other) => vec = vec.Multiply(other);
    public static void RefMultiplyX(ref this Vector2 vec, float f) => vec = vec.MultiplyX(f);
    public static void RefMultiplyY(ref this Vector2 vec, float f) => vec = vec.MultiplyY(f);
    public static void RefAbsolute(ref this Vector2 vec) => vec = vec.Absolute();
    public static void RefAbsoluteX(ref this Vector2 vec) => vec = vec.AbsoluteX();
    public static void RefAbsoluteY(ref this Vector2 vec) => vec = vec.AbsoluteY();
    public static void RefInvert(ref this Vector2 vec) => vec = vec.Invert();
    public static void RefInvertX(ref this Vector2 vec) => vec = vec.InvertX();
    public static void RefInvertY(ref this Vector2 vec) => vec = vec.InvertY();
    public static void RefSwapXY(ref this Vector2 vec) => vec = vec.SwapXY();
}
