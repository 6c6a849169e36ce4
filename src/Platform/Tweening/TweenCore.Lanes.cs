namespace Morvel.Platform.Tweening;

/// <summary>
/// Playing in a lane: a top-level leaf inside an open pass, playing, with no update callback, is
/// played by its kind's lane instead of by itself until anything touches its timing.
/// </summary>
/// <remarks>
/// While <see cref="InLane"/> holds, the lane owns the live <see cref="Time"/>, <see cref="Position"/>
/// and motion; every way in that reads or changes them takes the core out first (or, to read
/// only, copies them back), so everything else sees a core as if it had played every frame itself.
/// </remarks>
internal abstract partial class TweenCore
{
    /// <summary>Its lane plays it; the runner's walk passes it by.</summary>
    internal bool InLane { get; private set; }

    /// <summary>Where it stands in its runner's list of cores; -1 once out of it.</summary>
    internal int ListIndex = -1;

    /// <summary>Its slot in its lane, kept while it steps out; -1 when it has none.</summary>
    internal int LaneSlot = -1;

    /// <summary>When it was made, among the cores of its runner: lanes play in this order.</summary>
    internal long Order;

    /// <summary>Set by kinds that have a lane.</summary>
    private protected bool UsesLanes;

    // What this core drives and other tweens may drive too, while it is alive: lanes play kind by
    // kind, so only a core alone on its channel of its target can play in one without changing
    // which tween shows last.
    private object? _driven;
    private TweenChannel _drivenChannel;

    /// <summary>Called by the runner's walk once this core has played a frame on the general path.</summary>
    internal void TryJoinLane()
    {
        if (UsesLanes && !InLane && OpenPassEnd > double.NegativeInfinity && Playing && Parent == null && UpdateAction == null
            && AloneOnChannel)
            JoinLane();
    }

    /// <summary>No other live tween drives what this one drives.</summary>
    private protected bool AloneOnChannel => _driven == null || Runner.Drivers.Count(_driven, _drivenChannel) == 1;

    /// <summary>True when <paramref name="other"/> drives the same channel of the same target as this core.</summary>
    private protected bool SharesChannelWith(TweenCore other) =>
        _driven != null && ReferenceEquals(_driven, other._driven) && _drivenChannel == other._drivenChannel;

    /// <summary>How many live tweens drive what this one drives.</summary>
    private protected int DriversOnChannel => _driven == null ? 0 : Runner.Drivers.Count(_driven, _drivenChannel);

    /// <summary>Counts this new core among the drivers of its target.</summary>
    internal void ClaimTarget()
    {
        _driven = SharesTarget ? Guard ?? Target : null;
        if (_driven == null) return;
        _drivenChannel = Channel;
        Runner.Drivers.Add(_driven, _drivenChannel);
    }

    private void ReleaseTarget()
    {
        if (_driven == null) return;
        Runner.Drivers.Remove(_driven, _drivenChannel);
        _driven = null;
    }

    /// <summary>False for kinds whose target no tween of another kind can drive (a setter of their own), and for timelines.</summary>
    private protected virtual bool SharesTarget => UsesLanes;

    /// <summary>The part of its target this core drives; fixed once it is set up.</summary>
    private protected virtual TweenChannel Channel => TweenChannel.Whole;

    /// <summary>Started in this run, alive and not complete.</summary>
    internal bool IsUnderWay => Alive && !Complete && Position >= 0;

    /// <summary>A timeline whose children under way play in lanes between its events.</summary>
    private protected bool HoldsLanedChildren;

    /// <summary>Back to the general path, with the live state copied back (a timeline's children too).</summary>
    internal void LeaveLane()
    {
        if (InLane) ParkInLane();
        else if (HoldsLanedChildren) ParkChildren();
    }

    /// <summary>Brings <see cref="Time"/> and <see cref="Position"/> up to date for a reader, leaving the core where it plays.</summary>
    internal void SyncFromLane()
    {
        if (InLane) SyncLane();
    }

    internal void SetInLane(bool inLane)
    {
        InLane = inLane;
        if (Parent == null) Runner.NoteInLane(ListIndex, inLane);
        else if (!inLane) Parent.ChildLeftLane();
    }

    private void ReleaseLaneSlot()
    {
        if (LaneSlot >= 0) FreeLaneSlot();
    }

    private protected virtual void JoinLane()
    {
    }

    private protected virtual void ParkInLane()
    {
    }

    private protected virtual void FreeLaneSlot()
    {
    }

    private protected virtual void SyncLane()
    {
    }

    private protected virtual void ParkChildren()
    {
    }

    /// <summary>
    /// For a child under way: true when it could play in its lane, its siblings being <paramref name="siblings"/>:
    /// a leaf with a lane and no update callback, settled, whose channel no one but waiting or
    /// finished siblings drives.
    /// </summary>
    internal bool CanPlayInLaneAmong(List<TweenCore> siblings)
    {
        if (!UsesLanes || InLane || this is TimelineCore || !(OpenPassEnd > double.NegativeInfinity) || UpdateAction != null) return false;
        if (_driven == null) return true;
        int sharing = 0;
        foreach (TweenCore sibling in siblings)
        {
            if (!SharesChannelWith(sibling)) continue;
            sharing++;
            if (sibling != this && sibling.IsUnderWay) return false;
        }
        return sharing == DriversOnChannel;
    }

    /// <summary>
    /// For a child of a timeline between events: plays in its lane on the timeline's clock, its
    /// position being <paramref name="time"/> less <paramref name="delay"/>, until it reaches
    /// <paramref name="windowEnd"/> or the end of its pass. False when its kind has no lane.
    /// </summary>
    internal virtual bool JoinLaneInTimeline(double time, double delay, double windowEnd) => false;
}
