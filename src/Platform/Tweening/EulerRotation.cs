using System.Numerics;

namespace Morvel.Platform.Tweening;

/// <summary>
/// The rotation of Euler angles that move linearly, start + delta × t, in the scene's convention
/// (z first, then x, then y; degrees). Axes that do not move keep their sine and cosine from the
/// start, so a spin about one axis costs one sine-and-cosine per frame.
/// </summary>
internal struct EulerRotation
{
    private const float HalfDegreeToRadian = MathF.PI / 360f;

    private Vector3 _start;
    private Vector3 _delta;
    private float _sinX, _cosX, _sinY, _cosY, _sinZ, _cosZ;

    public EulerRotation(Vector3 startDegrees, Vector3 deltaDegrees)
    {
        _start = startDegrees;
        _delta = deltaDegrees;
        (_sinX, _cosX) = MathF.SinCos(startDegrees.X * HalfDegreeToRadian);
        (_sinY, _cosY) = MathF.SinCos(startDegrees.Y * HalfDegreeToRadian);
        (_sinZ, _cosZ) = MathF.SinCos(startDegrees.Z * HalfDegreeToRadian);
    }

    public readonly Quaternion At(float t)
    {
        float sx = _sinX, cx = _cosX, sy = _sinY, cy = _cosY, sz = _sinZ, cz = _cosZ;
        if (_delta.X != 0f) (sx, cx) = MathF.SinCos((_start.X + _delta.X * t) * HalfDegreeToRadian);
        if (_delta.Y != 0f) (sy, cy) = MathF.SinCos((_start.Y + _delta.Y * t) * HalfDegreeToRadian);
        if (_delta.Z != 0f) (sz, cz) = MathF.SinCos((_start.Z + _delta.Z * t) * HalfDegreeToRadian);
        // Yaw (y) · pitch (x) · roll (z), multiplied out.
        return new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }
}
