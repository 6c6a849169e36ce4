using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>
/// Turns a transform's local rotation by Euler angles about its own axes, on top of whatever else
/// turns it meanwhile (<see cref="RotateMode.LocalAxisAdd"/>).
/// </summary>
internal sealed class LocalAxisRotationTween : MotionTween<LocalAxisMotion>
{
    private Vector3 _euler;

    internal void Setup(Transform transform, Vector3 euler)
    {
        Motion.Transform = transform;
        _euler = euler;
        Motion.Added = Quaternion.Identity;
        Target = transform;
        Guard = transform.SceneObject;
    }

    private protected override MotionLane<LocalAxisMotion> Lane => Runner.Lanes.LocalAxisRotations;

    private protected override TweenChannel Channel => TweenChannel.Rotation;

    protected override void CaptureStart()
    {
        Motion.End = Rotations.Euler(_euler);
        Motion.Angles = new EulerRotation(Vector3.Zero, _euler);
        Motion.Added = Quaternion.Identity;
    }

    protected override void ClearTarget() => Motion.Transform = null!;

    protected override void ReturnToPool() => Runner.Pools.LocalAxisRotations.Return(this);
}
