using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>A transform's local rotation built each frame from Euler angles that move linearly, ending exactly on a fixed rotation.</summary>
internal struct EulerSpinMotion : ITurningMotion
{
    public Transform Transform;
    public Quaternion End;
    public EulerRotation Angles;

    // Rotations built from angles are of unit length already; the end goes through the normalising setter as given.
    public static int AngleCount => 3;

    public static bool InTurns => false;

    public readonly void Apply(float t)
    {
        if (t == 1f) Transform.LocalRotation = End;
        else Transform.SetLocalRotationUnit(Angles.At(t));
    }

    public readonly void WriteAngles(float t, Span<float> angles)
    {
        Vector3 half = Angles.HalfAngles(t);
        angles[2] = half.Z;
        angles[1] = half.Y;
        angles[0] = half.X;
    }

    public readonly void ApplyTurned(float t, ReadOnlySpan<float> sin, ReadOnlySpan<float> cos)
    {
        if (t == 1f) Transform.LocalRotation = End;
        else Transform.SetLocalRotationUnit(EulerRotation.FromHalfAngles(sin[0], sin[1], sin[2], cos[0], cos[1], cos[2]));
    }
}
