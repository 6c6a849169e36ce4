using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>A transform's local or world rotation along the shorter arc between two fixed rotations.</summary>
internal struct ArcMotion : ITurningMotion
{
    public Transform Transform;
    public ArcRotation Arc;

    /// <summary>Turns the world rotation (a look-at) rather than the local one; the same for every motion of a lane.</summary>
    public bool World;

    // The arc's inner rotations are of unit length already; its ends go through the normalising setter as given.
    public static int AngleCount => 1;

    public static bool InTurns => false;

    public readonly void Apply(float t) => Show(t, Arc.At(t));

    public readonly void WriteAngles(float t, Span<float> angles) => angles[0] = Arc.AngleAt(t);

    public readonly void ApplyTurned(float t, ReadOnlySpan<float> sin, ReadOnlySpan<float> cos) => Show(t, Arc.At(t, sin[0], cos[0]));

    private readonly void Show(float t, Quaternion rotation)
    {
        bool end = t == 0f || t == 1f;
        if (World)
        {
            if (end) Transform.Rotation = rotation;
            else Transform.SetRotationUnit(rotation);
        }
        else
        {
            if (end) Transform.LocalRotation = rotation;
            else Transform.SetLocalRotationUnit(rotation);
        }
    }
}
