using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>
/// Turns a transform's world rotation from where it starts to the rotation that looks at a world
/// point, the end rotation fixed from the transform's position when the tween starts.
/// </summary>
internal sealed class LookAtTween : LeafTween
{
    private Transform _transform = null!;
    private Vector3 _point;
    private Vector3 _up;
    private ArcRotation _arc;

    internal void Setup(Transform transform, Vector3 worldPoint, Vector3 up)
    {
        _transform = transform;
        _point = worldPoint;
        _up = up;
        Target = transform;
        Guard = transform.SceneObject;
    }

    protected override void CaptureStart()
    {
        Quaternion from = _transform.Rotation;
        Vector3 forward = _point - _transform.Position;
        _arc = new ArcRotation(from, forward.LengthSquared() < 1e-12f ? from : Rotations.LookRotation(forward, _up));
    }

    protected override void RenderOpen(double target, bool fire) => Apply(OpenProgress(target));

    // The arc's inner rotations are of unit length already; its ends go through the normalising setter as given.
    protected override void Apply(float t)
    {
        if (t == 0f || t == 1f) _transform.Rotation = _arc.At(t);
        else _transform.SetRotationUnit(_arc.At(t));
    }

    protected override void ClearTarget() => _transform = null!;

    protected override void ReturnToPool() => Runner.Pools.LookAts.Return(this);
}
