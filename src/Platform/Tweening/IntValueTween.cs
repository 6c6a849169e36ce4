namespace Morvel.Platform.Tweening;

/// <summary>Counts from one integer to another, handing each update's rounded value to a setter.</summary>
internal sealed class IntValueTween : MotionTween<IntMotion>
{
    internal void Setup(int from, int to, Action<int> setter)
    {
        Motion.From = from;
        Motion.To = to;
        Motion.Setter = setter;
        Target = setter.Target;
    }

    private protected override MotionLane<IntMotion> Lane => Runner.Lanes.Ints;

    // Values go to a setter of this tween's own; two value tweens of one kind keep their order in their lane.
    private protected override bool SharesTarget => false;

    protected override void ClearTarget() => Motion.Setter = null!;

    protected override void ReturnToPool() => Runner.Pools.Ints.Return(this);
}
