using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>
/// Swings a transform's local scale out by a punch vector and back, a given number of times,
/// each swing smaller than the last, ending exactly on the scale it started from.
/// </summary>
/// <remarks>
/// The offset is punch × sin(2π · vibrato · t) × (1 − t): outward half-swings at full size,
/// backward ones (past the start) scaled by the elasticity, all fading linearly to nothing. The
/// ease bends t, clamped to [0, 1] so overshooting eases cannot flip the punch.
/// </remarks>
internal sealed class PunchScaleTween : LeafTween
{
    private Transform _transform = null!;
    private Vector3 _punch;
    private float _vibrato;
    private float _elasticity;
    private Vector3 _start;

    internal void Setup(Transform transform, Vector3 punch, int vibrato, float elasticity)
    {
        _transform = transform;
        _punch = punch;
        _vibrato = vibrato < 1 ? 1 : vibrato;
        _elasticity = float.IsNaN(elasticity) ? 1f : Math.Clamp(elasticity, 0f, 1f);
        Target = transform;
        Guard = transform.SceneObject;
    }

    protected override void CaptureStart() => _start = _transform.LocalScale;

    protected override void RenderOpen(double target, bool fire) => Apply(OpenProgress(target));

    protected override void Apply(float t)
    {
        if (!(t > 0f) || t >= 1f)
        {
            _transform.LocalScale = _start;
            return;
        }
        float swing = Trig.SinOfTurns(_vibrato * t);
        // Swings back past the start shrink by the elasticity; written without a branch, as swings change side all the time.
        swing = float.MaxNative(swing, 0f) + float.MinNative(swing, 0f) * _elasticity;
        _transform.SetLocalScaleFast(_start + _punch * (swing * (1f - t)));
    }

    protected override void ClearTarget() => _transform = null!;

    protected override void ReturnToPool() => Runner.Pools.Punches.Return(this);
}
