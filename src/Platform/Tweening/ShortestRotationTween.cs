/*
 * Turns a transform's local rotation to the Euler angles given in Setup; the arc is built only
 * when CaptureStart runs, and from then on the base class applies progress to it.
 */
using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>Turns a transform's local rotation to Euler angles along the shortest arc (<see cref="RotateMode.Shortest"/>).</summary>
internal sealed class ShortestRotationTween : MotionTween<ArcMotion>
{
    private Vector3 _euler;

    internal void Setup(Transform transform, Vector3 euler)
    {
        Motion.Transform = transform;
        Motion.World = false;
        _euler = euler;
        Target = transform;
        Guard = transform.SceneObject;
    }

    private protected override MotionLane<ArcMotion> Lane => Runner.Lanes.ShortestRotations;

    private protected override TweenChannel Channel => TweenChannel.Rotation;

    /// <summary>
    /// The start orientation is read here, not in Setup, so turns made between the two count as
    /// part of the start.
    /// </summary>
    protected override void CaptureStart() => Motion.Arc = new ArcRotation(Motion.Transform.LocalRotation, Rotations.Euler(_euler));

    protected override void ClearTarget() => Motion.Transform = null!;

    protected override void ReturnToPool() => Runner.Pools.ShortestRotations.Return(this);
}
