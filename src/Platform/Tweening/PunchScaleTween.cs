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
internal sealed class PunchScaleTween : MotionTween<PunchMotion>
{
    internal void Setup(Transform transform, Vector3 punch, int vibrato, float elasticity)
    {
        Motion.Transform = transform;
        Motion.Punch = punch;
        Motion.Vibrato = vibrato < 1 ? 1 : vibrato;
        Motion.Elasticity = float.IsNaN(elasticity) ? 1f : Math.Clamp(elasticity, 0f, 1f);
        Target = transform;
        Guard = transform.SceneObject;
    }

    private protected override MotionLane<PunchMotion> Lane => Runner.Lanes.Punches;

    private protected override TweenChannel Channel => TweenChannel.Scale;

    protected override void CaptureStart() => Motion.Start = Motion.Transform.LocalScale;

    protected override void ClearTarget() => Motion.Transform = null!;

    protected override void ReturnToPool() => Runner.Pools.Punches.Return(this);
}
