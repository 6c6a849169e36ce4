namespace Morvel.Platform.Tweening;

/// <summary>
/// Between events, a top-level timeline hands the children under way to their kinds' lanes, each
/// on the timeline's clock and only up to the next event, and then has only its own clock to move.
/// </summary>
/// <remarks>
/// Children are handed over only when nothing can tell: the timeline runs straight (linear and
/// forward), and every child under way is a leaf with a lane and no update callback, the only one
/// driving its channel of its target but for siblings that wait or are done. A child steps out on
/// the frame that reaches the next event, so the timeline plays that frame itself, callbacks and
/// all, exactly as it would have. A child that steps out for any other reason, and anything that
/// touches the timeline, brings them all back too.
/// </remarks>
internal sealed partial class TimelineCore
{
    // Past this many children, finding who shares a channel costs more than the frames it saves.
    private const int MostChildrenHandedOver = 32;

    private protected override bool SharesTarget => false;

    private protected override void JoinLane()
    {
        if (HoldsLanedChildren || Ease != Ease.Linear || IsBackwardPass(Pass) || !(OpenPassEnd < double.PositiveInfinity)) return;
        if (_children.Count > MostChildrenHandedOver) return;
        double quietEnd = Math.Min(OpenPassStart + NextChildEvent(), OpenPassEnd);
        if (!(quietEnd > Position + Epsilon)) return;

        int started = StartedChildren(out bool handable);
        if (!handable) return;
        double passStart = OpenPassStart;
        for (int i = _firstOpen; i < _firstOpen + started; i++)
        {
            TweenCore child = _children[i];
            if (!child.IsUnderWay) continue;
            double start = child.StartInParent;
            child.JoinLaneInTimeline(Time, Delay + passStart + start, quietEnd - passStart - start);
        }
        HoldsLanedChildren = true;
        _quietEnd = quietEnd;
    }

    private protected override void ParkChildren()
    {
        HoldsLanedChildren = false;
        _quietEnd = double.NegativeInfinity;
        foreach (TweenCore child in _children) child.LeaveLane();
    }

    /// <summary>A child stepped out of its lane: this frame the timeline plays them all itself.</summary>
    internal void ChildLeftLane() => _quietEnd = double.NegativeInfinity;

    /// <summary>
    /// How many children from the first open one have started; <paramref name="handable"/> tells
    /// whether every one of them under way can play in a lane without changing what shows.
    /// </summary>
    private int StartedChildren(out bool handable)
    {
        handable = true;
        int started = 0;
        for (int i = _firstOpen; i < _children.Count; i++)
        {
            TweenCore child = _children[i];
            // Children are kept in the order they start in.
            if (child.Alive && child.Position < 0) break;
            started++;
            if (child.IsUnderWay && !child.CanPlayInLaneAmong(_children))
            {
                handable = false;
                break;
            }
        }
        return started;
    }
}
