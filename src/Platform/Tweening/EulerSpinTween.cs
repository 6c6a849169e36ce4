using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>Turns a transform's local rotation by tweening its Euler angles themselves (<see cref="RotateMode.Beyond360"/>).</summary>
internal sealed class EulerSpinTween : LeafTween
{
    private Transform _transform = null!;
    private Vector3 _euler;
    private Quaternion _end;
    private EulerRotation _angles;

    internal void Setup(Transform transform, Vector3 euler)
    {
        _transform = transform;
        _euler = euler;
        Target = transform;
        Guard = transform.SceneObject;
    }

    protected override void CaptureStart()
    {
        _end = Rotations.Euler(_euler);
        Vector3 start = _transform.LocalEulerAngles;
        _angles = new EulerRotation(start, _euler - start);
    }

    protected override void RenderOpen(double target, bool fire) => Apply(OpenProgress(target));

    // Rotations built from angles are of unit length already; the end goes through the normalising setter as given.
    protected override void Apply(float t)
    {
        if (t == 1f) _transform.LocalRotation = _end;
        else _transform.SetLocalRotationUnit(_angles.At(t));
    }

    protected override void ClearTarget() => _transform = null!;

    protected override void ReturnToPool() => Runner.Pools.EulerSpins.Return(this);
}
