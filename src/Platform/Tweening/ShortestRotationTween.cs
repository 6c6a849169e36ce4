using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>Turns a transform's local rotation to Euler angles along the shortest arc (<see cref="RotateMode.Shortest"/>).</summary>
internal sealed class ShortestRotationTween : LeafTween
{
    private Transform _transform = null!;
    private Vector3 _euler;
    private ArcRotation _arc;

    internal void Setup(Transform transform, Vector3 euler)
    {
        _transform = transform;
        _euler = euler;
        Target = transform;
        Guard = transform.SceneObject;
    }

    protected override void CaptureStart() => _arc = new ArcRotation(_transform.LocalRotation, Rotations.Euler(_euler));

    protected override void RenderOpen(double target, bool fire) => Apply(OpenProgress(target));

    // The arc's inner rotations are of unit length already; its ends go through the normalising setter as given.
    protected override void Apply(float t)
    {
        if (t == 0f || t == 1f) _transform.LocalRotation = _arc.At(t);
        else _transform.SetLocalRotationUnit(_arc.At(t));
    }

    protected override void ClearTarget() => _transform = null!;

    protected override void ReturnToPool() => Runner.Pools.ShortestRotations.Return(this);
}
