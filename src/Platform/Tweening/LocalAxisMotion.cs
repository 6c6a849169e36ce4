using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>
/// A turn by Euler angles about a transform's own axes, put on top of whatever else turns it: each
/// frame takes off what it added the frame before and puts on what belongs to the new progress.
/// </summary>
internal struct LocalAxisMotion : ITurningMotion
{
    public Transform Transform;
    public Quaternion End;
    public EulerRotation Angles;

    // The part of the rotation this motion has added so far.
    public Quaternion Added;

    public static int AngleCount => 3;

    public static bool InTurns => false;

    public void Apply(float t) => Turn(t == 0f ? Quaternion.Identity : t == 1f ? End : Angles.At(t));

    public readonly void WriteAngles(float t, Span<float> angles)
    {
        Vector3 half = Angles.HalfAngles(t);
        angles[2] = half.Z;
        angles[1] = half.Y;
        angles[0] = half.X;
    }

    public void ApplyTurned(float t, ReadOnlySpan<float> sin, ReadOnlySpan<float> cos) =>
        Turn(t == 0f ? Quaternion.Identity
            : t == 1f ? End
            : EulerRotation.FromHalfAngles(sin[0], sin[1], sin[2], cos[0], cos[1], cos[2]));

    private void Turn(Quaternion added)
    {
        Quaternion turned = Transform.LocalRotation * Quaternion.Conjugate(Added) * added;
        Added = added;

        // The product builds on the last frame's rotation, so its rounding would pile up over time.
        // It is within a few ulps of unit length, where one Newton step for 1/|q| brings it back as
        // well as a full normalisation does, without a square root and a division.
        float n = Quaternion.Dot(turned, turned);
        Transform.SetLocalRotationUnit(turned * (1.5f - 0.5f * n));
    }
}
