using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>Turns a transform's local rotation towards, or by, Euler angles (see <see cref="RotateMode"/>).</summary>
internal sealed class LocalRotationTween : LeafTween
{
    private Transform _transform = null!;
    private RotateMode _mode;
    private Vector3 _euler;
    private Quaternion _end;
    private ArcRotation _arc;
    private EulerRotation _angles;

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
        _end = Rotations.Euler(_euler);
        switch (_mode)
        {
            case RotateMode.Shortest:
                _arc = new ArcRotation(_transform.LocalRotation, _end);
                break;
            case RotateMode.Beyond360:
                Vector3 start = _transform.LocalEulerAngles;
                _angles = new EulerRotation(start, _euler - start);
                break;
            default:
                _angles = new EulerRotation(Vector3.Zero, _euler);
                _added = Quaternion.Identity;
                break;
        }
    }

    protected override void Apply(float t)
    {
        switch (_mode)
        {
            case RotateMode.Shortest:
                _transform.LocalRotation = _arc.At(t);
                break;
            case RotateMode.Beyond360:
                _transform.LocalRotation = t == 1f ? _end : _angles.At(t);
                break;
            default:
                // Take off what was added so far and put on what belongs to t, about the local axes, so
                // other tweens turning the same object meanwhile are kept.
                Quaternion added = t == 0f ? Quaternion.Identity : t == 1f ? _end : _angles.At(t);
                _transform.LocalRotation = _transform.LocalRotation * Quaternion.Conjugate(_added) * added;
                _added = added;
                break;
        }
    }

    protected override void ClearTarget() => _transform = null!;

    protected override void ReturnToPool() => Runner.Pools.LocalRotations.Return(this);
}
