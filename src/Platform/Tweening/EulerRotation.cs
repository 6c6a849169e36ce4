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
        Vector3 half = _start + _delta * t;
        (Vector128<float> sin, Vector128<float> cos) = Trig.SinCos(half.AsVector128());
        float sx = sin.GetElement(0), sy = sin.GetElement(1), sz = sin.GetElement(2);
        float cx = cos.GetElement(0), cy = cos.GetElement(1), cz = cos.GetElement(2);
        // Yaw (y) · pitch (x) · roll (z), multiplied out.
        return new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }
}
