using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>
/// Turns a transform's local rotation by Euler angles about its own axes, on top of whatever else
/// turns it meanwhile (<see cref="RotateMode.LocalAxisAdd"/>).
/// </summary>
internal sealed class LocalAxisRotationTween : LeafTween
{
    private Transform _transform = null!;
    private Vector3 _euler;
    private Quaternion _end;
    private EulerRotation _angles;

    // The part of the rotation this tween has added so far.
    private Quaternion _added;

    internal void Setup(Transform transform, Vector3 euler)
    {
        _transform = transform;
        _euler = euler;
        _added = Quaternion.Identity;
        Target = transform;
        Guard = transform.SceneObject;
    }

    protected override void CaptureStart()
    {
        _end = Rotations.Euler(_euler);
        _angles = new EulerRotation(Vector3.Zero, _euler);
        _added = Quaternion.Identity;
    }

    protected override void RenderOpen(double target, bool fire) => Apply(OpenProgress(target));

    protected override void Apply(float t)
    {
        // Take off what was added so far and put on what belongs to t, about the local axes, so
        // other tweens turning the same object meanwhile are kept.
        Quaternion added = t == 0f ? Quaternion.Identity : t == 1f ? _end : _angles.At(t);
        Quaternion turned = _transform.LocalRotation * Quaternion.Conjugate(_added) * added;
        _added = added;

        // The product builds on the last frame's rotation, so its rounding would pile up over time.
        // It is within a few ulps of unit length, where one Newton step for 1/|q| brings it back as
        // well as a full normalisation does, without a square root and a division.
        float n = Quaternion.Dot(turned, turned);
        _transform.SetLocalRotationUnit(turned * (1.5f - 0.5f * n));
    }

    protected override void ClearTarget() => _transform = null!;

    protected override void ReturnToPool() => Runner.Pools.LocalAxisRotations.Return(this);
}
