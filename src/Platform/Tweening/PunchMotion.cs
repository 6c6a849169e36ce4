using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>
/// A local scale swung out by a punch vector and back: punch × sin(2π · vibrato · t) × (1 − t),
/// swings back past the start scaled by the elasticity.
/// </summary>
internal struct PunchMotion : ITurningMotion
{
    public Transform Transform;
    public Vector3 Punch;
    public float Vibrato;
    public float Elasticity;
    public Vector3 Start;

    public static int AngleCount => 1;

    public static bool InTurns => true;

    public readonly void Apply(float t) => Show(t, Trig.SinOfTurns(Vibrato * t));

    public readonly void WriteAngles(float t, Span<float> angles) => angles[0] = Vibrato * t;

    public readonly void ApplyTurned(float t, ReadOnlySpan<float> sin, ReadOnlySpan<float> cos) => Show(t, sin[0]);

    private readonly void Show(float t, float swing)
    {
        if (!(t > 0f) || t >= 1f)
        {
            Transform.LocalScale = Start;
            return;
        }
        // Swings back past the start shrink by the elasticity; written without a branch, as swings change side all the time.
        swing = float.MaxNative(swing, 0f) + float.MinNative(swing, 0f) * Elasticity;
        Transform.SetLocalScaleFast(Start + Punch * (swing * (1f - t)));
    }
}
