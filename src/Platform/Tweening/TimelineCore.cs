namespace Morvel.Platform.Tweening;

/// <summary>
/// A core that owns other cores placed at times on its own clock (children are kept sorted by
/// where they start, their own delay included).
/// </summary>
/// <remarks>
/// Playing forward over a span, the timeline stops at every moment a child starts, ends, loops or
/// runs a callback, and brings all children to that moment before going on. A long frame thus
/// fires the same callbacks in the same order, against the same shown state, as many short ones;
/// and a child that starts reads its start values only after the children before it are done.
/// </remarks>
internal sealed partial class TimelineCore : TweenCore
{
    private readonly List<TweenCore> _children = new(8);

    /// <summary>Room for <paramref name="children"/> without growing; pooled, the timeline keeps it.</summary>
    internal void ReserveChildren(int children) => _children.EnsureCapacity(children);
    private double _lastInsert;

    // Children before this index are done for the current pass and are skipped.
    private int _firstOpen;

    // Moves when children are added or moved, so a sweep interrupted by such a change re-scans.
    private int _contentVersion;

    // The next child event, kept between frames: it only moves when a child reaches it or the
    // children change. A kill in between can only leave it early, which costs one extra stop.
    private double _nextChildEvent;
    private bool _nextChildEventKnown;

    // While its children play in lanes: the position at which the next child event falls, where
    // the timeline takes them back and plays that frame itself.
    private double _quietEnd = double.NegativeInfinity;

    public TimelineCore() => UsesLanes = true;

    protected override void BeginPass(int pass)
    {
        if (IsBackwardPass(pass)) return;
        foreach (TweenCore child in _children) child.ResetRun();
        _firstOpen = 0;
        _nextChildEventKnown = false;
    }

    protected override void RenderOpen(double target, bool fire)
    {
        // Between events the children under way play themselves, in their lanes.
        if (HoldsLanedChildren && target + Epsilon < _quietEnd) return;
        LeaveLane();
        RenderLocal(Pass, Position - OpenPassStart, target - OpenPassStart, fire);
    }

    protected override void RenderLocal(int pass, double from, double to, bool fire)
    {
        double a = ChildTime(pass, from);
        double b = ChildTime(pass, to);
        if (b >= a) SweepForward(a, b, fire);
        else SweepBackward(b);
    }

    /// <summary>Maps local time of a pass to the children's clock: back-and-forth passes run it backwards, the ease bends it.</summary>
    private double ChildTime(int pass, double local)
    {
        double d = PassDuration;
        if (!(d > 0) || double.IsPositiveInfinity(d)) return local;
        double x = IsBackwardPass(pass) ? d - local : local;
        if (Ease != Ease.Linear) x = d * Easing.Evaluate(Ease, (float)(x / d));
        return x;
    }

    private void SweepForward(double from, double to, bool fire)
    {
        int stamp = Stamp;
        double now = from;
        bool nowDone = false;
        while (true)
        {
            // Seeks split too: a child that starts must read its start values after earlier children are done.
            double next = to;
            double e = NextChildEvent();
            if (e <= now)
            {
                if (!nowDone) next = now;
            }
            else if (e < to)
            {
                next = e;
            }
            if (next >= e) _nextChildEventKnown = false;
            if (!RenderChildrenAt(next, fire, stamp)) return;
            if (next >= to) return;
            now = next;
            nowDone = true;
        }
    }

    private bool RenderChildrenAt(double time, bool fire, int stamp)
    {
        int version = _contentVersion;
        for (int i = _firstOpen; i < _children.Count; i++)
        {
            TweenCore child = _children[i];
            double local = time - child.StartInParent;
            if (local < -Epsilon) break;
            if (child.Alive && !child.Complete)
            {
                if (child.Guard != null && child.Guard.IsDestroyed) child.Kill(notify: false);
                else child.AdvanceTo(local > 0 ? local : 0, fire);
                if (stamp != Stamp) return false;
            }
            if (version != _contentVersion)
            {
                version = _contentVersion;
                i = _firstOpen - 1;
                continue;
            }
            if (i == _firstOpen && (!child.Alive || child.Complete)) _firstOpen++;
        }
        return true;
    }

    private void SweepBackward(double to)
    {
        int stamp = Stamp;
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            TweenCore child = _children[i];
            if (!child.Alive || child.Position < 0) continue;
            child.SeekBack(to - child.StartInParent);
            if (stamp != Stamp) return;
        }
        _firstOpen = 0;
        _nextChildEventKnown = false;
    }

    /// <summary>The earliest moment on the children's clock, after now, at which a child fires something.</summary>
    private double NextChildEvent()
    {
        if (!_nextChildEventKnown)
        {
            _nextChildEvent = FindNextChildEvent();
            _nextChildEventKnown = true;
        }
        return _nextChildEvent;
    }

    private double FindNextChildEvent()
    {
        double best = double.PositiveInfinity;
        for (int i = _firstOpen; i < _children.Count; i++)
        {
            TweenCore child = _children[i];
            double start = child.StartInParent;
            if (start >= best) break;
            if (!child.Alive || child.Complete) continue;
            double e = child.Position < 0 ? start : start + child.NextEvent();
            if (e < best) best = e;
        }
        return best;
    }

    internal override double NextEvent()
    {
        if (Position < 0) return 0;
        if (Complete) return double.PositiveInfinity;
        double passStart = PassStart(Pass);
        double passEnd = double.IsPositiveInfinity(PassDuration) ? double.PositiveInfinity : Math.Min((Pass + 1) * PassDuration, EndTime);
        // Inside a bent or backward pass, only the pass boundaries are exact; children events keep their own order.
        if (IsBackwardPass(Pass) || Ease != Ease.Linear) return passEnd;
        double e = passStart + NextChildEvent();
        return e < passEnd ? e : passEnd;
    }

    protected override void SeekBackWithin(double target)
    {
        int pass = PassOf(target);
        if (pass == Pass)
        {
            double passStart = PassStart(pass);
            RenderLocal(pass, Position - passStart, target - passStart, false);
            Position = target;
            Complete = false;
            return;
        }
        // Across pass boundaries: replay from the start, which shows exactly what playing there shows.
        ShowStart();
        ResetRun();
        AdvanceTo(target, fire: false);
    }

    protected override void ShowStart()
    {
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            TweenCore child = _children[i];
            if (child.Alive) child.SeekBack(-1);
        }
        _firstOpen = 0;
        _nextChildEventKnown = false;
    }

    protected override void KillChildren()
    {
        foreach (TweenCore child in _children) child.Kill(notify: false);
    }

    protected override void ReleaseChildren()
    {
        foreach (TweenCore child in _children) child.Recycle();
        _children.Clear();
        _firstOpen = 0;
        _lastInsert = 0;
        _contentVersion++;
        _nextChildEventKnown = false;
    }

    protected override void ClearTarget()
    {
    }

    protected override void ReturnToPool() => Runner.Pools.Timelines.Return(this);
}
