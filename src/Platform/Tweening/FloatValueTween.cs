namespace Morvel.Platform.Tweening;

/// <summary>Moves from one float to another, handing each update's value to a setter.</summary>
internal sealed class FloatValueTween : MotionTween<FloatMotion>
{
    internal void Setup(float from, float to, Action<float> setter)
    {
        Motion.From = from;
        Motion.To = to;
        Motion.Setter = setter;
        Target = setter.Target;
    }

    private protected override MotionLane<FloatMotion> Lane => Runner.Lanes.Floats;

    // Values go to a setter of this tween's own; two value tweens of one kind keep their order in their lane.
    private protected override bool SharesTarget => false;

    protected override void ClearTarget() => Motion.Setter = null!;

    protected override void ReturnToPool() => Runner.Pools.Floats.Return(this);
}
