using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>Turns a transform's local rotation towards, or by, Euler angles (see <see cref="RotateMode"/>).</summary>
internal sealed class LocalRotationTween : LeafTween
{
    private Transform _transform = null!;
    private RotateMode _mode;
    private Vector3 _euler;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;
    private Vector3 _fromEuler;

    // Local-axis mode: the part of the rotation this tween has added so far.
    private Quaternion _added;

    internal void Setup(Transform transform, Vector3 euler, RotateMode mode)
    {
        _transform = transform;
        _euler = euler;
        _mode = mode;
        _added = Quaternion.Identity;
        Target = transform;
        Guard = transform.SceneObject;
    }

    protected override void CaptureStart()
    {
        switch (_mode)
        {
            case RotateMode.Shortest:
                _fromRotation = _transform.LocalRotation;
                _toRotation = Rotations.Euler(_euler);
                break;
            case RotateMode.Beyond360:
                _fromEuler = _transform.LocalEulerAngles;
                break;
            default:
                _added = Quaternion.Identity;
                break;
        }
    }

    protected override void Apply(float t)
    {
        switch (_mode)
        {
            case RotateMode.Shortest:
                _transform.LocalRotation = t == 1f ? _toRotation : Quaternion.Slerp(_fromRotation, _toRotation, t);
                break;
            case RotateMode.Beyond360:
                _transform.LocalRotation = Rotations.Euler(t == 1f ? _euler : Vector3.Lerp(_fromEuler, _euler, t));
                break;
            default:
                // Take off what was added so far and put on what belongs to t, about the local axes, so
                // other tweens turning the same object meanwhile are kept.
                Quaternion added = t == 0f ? Quaternion.Identity : Rotations.Euler(_euler * t);
                _transform.LocalRotation = _transform.LocalRotation * Quaternion.Conjugate(_added) * added;
                _added = added;
                break;
        }
    }

    protected override void ClearTarget() => _transform = null!;

    protected override void ReturnToPool() => Runner.Pools.LocalRotations.Return(this);
}
