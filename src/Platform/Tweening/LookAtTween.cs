using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>
/// Turns a transform's world rotation from where it starts to the rotation that looks at a world
/// point, the end rotation fixed from the transform's position when the tween starts.
/// </summary>
internal sealed class LookAtTween : MotionTween<ArcMotion>
{
    private Vector3 _point;
    private Vector3 _up;

    internal void Setup(Transform transform, Vector3 worldPoint, Vector3 up)
    {
        Motion.Transform = transform;
        Motion.World = true;
        _point = worldPoint;
        _up = up;
        Target = transform;
        Guard = transform.SceneObject;
    }

    private protected override MotionLane<ArcMotion> Lane => Runner.Lanes.LookAts;

    private protected override TweenChannel Channel => TweenChannel.Rotation;

    protected override void CaptureStart()
    {
        Transform transform = Motion.Transform;
        Quaternion from = transform.Rotation;
        Vector3 forward = _point - transform.Position;
        Motion.Arc = new ArcRotation(from, forward.LengthSquared() < 1e-12f ? from : Rotations.LookRotation(forward, _up));
    }

    protected override void ClearTarget() => Motion.Transform = null!;

    protected override void ReturnToPool() => Runner.Pools.LookAts.Return(this);
}
