/*
 * Setup only records the transform and the target angles; CaptureStart later builds the motion
 * from them, which then works out each frame's rotation.
 */
using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>Turns a transform's local rotation by tweening its Euler angles themselves (<see cref="RotateMode.Beyond360"/>).</summary>
internal sealed class EulerSpinTween : MotionTween<EulerSpinMotion>
{
    private Vector3 _euler;

    internal void Setup(Transform transform, Vector3 euler)
    {
        Motion.Transform = transform;
        _euler = euler;
        Target = transform;
        Guard = transform.SceneObject;
    }

    private protected override MotionLane<EulerSpinMotion> Lane => Runner.Lanes.EulerSpins;

    private protected override TweenChannel Channel => TweenChannel.Rotation;

    protected override void CaptureStart()
    {
        // Shown as it stands at progress 1, in place of angles summed from start and delta.
        Motion.End = Rotations.Euler(_euler);
        Vector3 start = Motion.Transform.LocalEulerAngles;
        // The difference is not wrapped: going from 10 to 730 degrees gives 720, two full turns.
        Motion.Angles = new EulerRotation(start, _euler - start);
    }

    protected override void ClearTarget() => Motion.Transform = null!;

    protected override void ReturnToPool() => Runner.Pools.EulerSpins.Return(this);
}
