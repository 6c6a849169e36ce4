using System.Numerics;
using System.Runtime.CompilerServices;

namespace Morvel.Platform.Tweening;

/// <summary>
/// Spherical interpolation between two fixed rotations along the shorter arc, with the arc's angle
/// worked out once so that each frame costs one (polynomial) sine-and-cosine.
/// </summary>
internal struct ArcRotation
{
    private Quaternion _from;
    private Quaternion _to;
    private Quaternion _near;
    private float _angle;
    private float _cos;
    private float _sin;
    private float _inverseSin;

    public ArcRotation(Quaternion from, Quaternion to)
    {
        _from = Quaternion.Normalize(from);
        _to = to;
        _near = Quaternion.Normalize(to);
        float dot = Quaternion.Dot(_from, _near);
        if (dot < 0f)
        {
            _near = -_near;
            dot = -dot;
        }
        dot = MathF.Min(dot, 1f);
        _angle = MathF.Acos(dot);
        _cos = dot;
        _sin = MathF.Sin(_angle);
        _inverseSin = _sin > 1e-4f ? 1f / _sin : 0f;
    }

    /// <summary>The rotation at <paramref name="t"/> along the arc (0: start, 1: exactly the end; beyond extrapolates).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Quaternion At(float t)
    {
        (float s, float c) = Trig.SinCos(AngleAt(t));
        return At(t, s, c);
    }

    /// <summary>The angle along the arc at <paramref name="t"/>, whose sine and cosine <see cref="At(float, float, float)"/> takes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly float AngleAt(float t) => t * _angle;

    /// <summary><see cref="At(float)"/> with the sine <paramref name="s"/> and cosine <paramref name="c"/> of <see cref="AngleAt"/> worked out by the caller.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Quaternion At(float t, float s, float c)
    {
        if (t == 1f) return _to;
        if (t == 0f) return _from;
        if (_inverseSin == 0f) return Quaternion.Normalize(Quaternion.Lerp(_from, _near, t));
        // sin((1 - t)·angle) from the angle's own sine and cosine: no second trigonometric call.
        float a = (_sin * c - _cos * s) * _inverseSin;
        float b = s * _inverseSin;
        return new Quaternion(
            _from.X * a + _near.X * b,
            _from.Y * a + _near.Y * b,
            _from.Z * a + _near.Z * b,
            _from.W * a + _near.W * b);
    }
}
