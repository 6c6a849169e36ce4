using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Morvel.Platform.Tweening;

/// <summary>
/// The rotation of Euler angles that move linearly, start + delta × t, in the scene's convention
/// (z first, then x, then y; degrees). The three half angles go through one four-lane
/// sine-and-cosine, so a frame costs the same however many axes move.
/// </summary>
internal struct EulerRotation
{
    private const float HalfDegreeToRadian = MathF.PI / 360f;

    private Vector3 _start;
    private Vector3 _delta;

    public EulerRotation(Vector3 startDegrees, Vector3 deltaDegrees)
    {
        _start = startDegrees * HalfDegreeToRadian;
        _delta = deltaDegrees * HalfDegreeToRadian;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Quaternion At(float t)
    {
        (Vector128<float> sin, Vector128<float> cos) = Trig.SinCos(HalfAngles(t).AsVector128());
        return FromHalfAngles(
            sin.GetElement(0), sin.GetElement(1), sin.GetElement(2),
            cos.GetElement(0), cos.GetElement(1), cos.GetElement(2));
    }

    /// <summary>Half of each angle at <paramref name="t"/>, in radians: what <see cref="FromHalfAngles"/> takes the sines and cosines of.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 HalfAngles(float t) => _start + _delta * t;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion FromHalfAngles(float sx, float sy, float sz, float cx, float cy, float cz)
    {
        // Yaw (y) · pitch (x) · roll (z), multiplied out.
        return new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }
}
