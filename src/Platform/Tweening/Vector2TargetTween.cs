/*
 * Drives a size or an anchored position through one shared motion, which holds whichever target
 * the setup method stored.
 */
using System.Numerics;

namespace Morvel.Platform.Tweening;

/// <summary>Moves a user-interface rectangle's size or anchored position to a fixed value.</summary>
internal sealed class Vector2TargetTween : MotionTween<Vector2Motion>
{
    internal void SetupSize(ISizeTarget target, Vector2 to)
    {
        Motion.Size = target;
        Motion.Anchored = null;
        Setup(target, to);
    }

    internal void SetupAnchoredPosition(IAnchoredPositionTarget target, Vector2 to)
    {
        Motion.Anchored = target;
        // CaptureStart and the motion's Apply test Size first, so a leftover size target would be
        // driven instead of this one.
        Motion.Size = null;
        Setup(target, to);
    }

    private void Setup(object target, Vector2 to)
    {
        Motion.To = to;
        Target = target;
        Guard = TweenGuards.SceneObjectOf(target);
    }

    private protected override MotionLane<Vector2Motion> Lane => Runner.Lanes.Vector2Targets;

    /// <summary>
    /// Setup stores only the end value; the start is read here, from the same target that Apply
    /// writes.
    /// </summary>
    protected override void CaptureStart() => Motion.From = Motion.Size != null ? Motion.Size.Size : Motion.Anchored!.AnchoredPosition;

    protected override void ClearTarget()
    {
        Motion.Size = null;
        Motion.Anchored = null;
    }

    protected override void ReturnToPool() => Runner.Pools.Vector2Targets.Return(this);
}
