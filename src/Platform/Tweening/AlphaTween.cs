namespace Morvel.Platform.Tweening;

/// <summary>Fades an alpha target from its opacity at the start to a fixed opacity.</summary>
internal sealed class AlphaTween : MotionTween<AlphaMotion>
{
    internal void Setup(IAlphaTarget target, float to)
    {
        Motion.Target = target;
        Motion.To = to;
        Target = target;
        Guard = TweenGuards.SceneObjectOf(target);
    }

    private protected override MotionLane<AlphaMotion> Lane => Runner.Lanes.Alphas;

    protected override void CaptureStart() => Motion.From = Motion.Target.Alpha;

    protected override void ClearTarget() => Motion.Target = null!;

    protected override void ReturnToPool() => Runner.Pools.Alphas.Return(this);
}
