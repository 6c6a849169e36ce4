namespace Morvel.Platform.Tweening;

/// <summary>
/// A leaf whose per-frame work is a <typeparamref name="TMotion"/>: played by the core on the
/// general path, and by its kind's lane while it sits in an open pass with nothing else to do.
/// </summary>
internal abstract class MotionTween<TMotion> : LeafTween where TMotion : struct, ITweenMotion
{
    /// <summary>The motion as of the last frame played on the general path; the lane holds the live one while the core is in it.</summary>
    internal TMotion Motion;

    protected MotionTween() => UsesLanes = true;

    /// <summary>The lane this core plays in, fixed for as long as its setup holds.</summary>
    private protected abstract MotionLane<TMotion> Lane { get; }

    protected sealed override void RenderOpen(double target, bool fire) => Motion.Apply(OpenProgress(target));

    protected sealed override void Apply(float t) => Motion.Apply(t);

    private protected sealed override void JoinLane() => Lane.Join(this, Time, Delay, OpenPassEnd);

    internal sealed override bool JoinLaneInTimeline(double time, double delay, double windowEnd)
    {
        if (!UsesLanes || InLane || !(OpenPassEnd > double.NegativeInfinity) || UpdateAction != null) return false;
        Lane.Join(this, time, delay, Math.Min(OpenPassEnd, windowEnd));
        return true;
    }

    private protected sealed override void ParkInLane() => Lane.Park(LaneSlot);

    private protected sealed override void FreeLaneSlot() => Lane.Free(LaneSlot);

    private protected sealed override void SyncLane() => Lane.Sync(LaneSlot);
}
