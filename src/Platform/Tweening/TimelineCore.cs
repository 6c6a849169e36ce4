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
internal sealed class TimelineCore : TweenCore
{
    private readonly List<TweenCore> _children = new(8);
    private double _lastInsert;

    // Children before this index are done for the current pass and are skipped.
    private int _firstOpen;

    // Moves when children are added or moved, so a sweep interrupted by such a change re-scans.
    private int _contentVersion;

    internal int ChildCount => _children.Count;

    internal void Append(TweenCore child) => Add(child, PassDuration);

    internal void Join(TweenCore child) => Add(child, _lastInsert);

    internal void Insert(double time, TweenCore child) => Add(child, time);

    internal void AppendInterval(float seconds)
    {
        if (!(seconds > 0f)) return;
        PassDuration += seconds;
        Parent?.ChildTimingChanged(this);
    }

    internal void PrependInterval(float seconds)
    {
        if (!(seconds > 0f)) return;
        foreach (TweenCore child in _children) child.InsertTime += seconds;
        _lastInsert += seconds;
        PassDuration += seconds;
        _contentVersion++;
        Parent?.ChildTimingChanged(this);
    }

    private void Add(TweenCore child, double at)
    {
        if (child == this || IsInside(child))
            throw new InvalidOperationException("A timeline cannot contain itself.");
        if (child.Parent != null)
            throw new InvalidOperationException("This tween already belongs to a timeline.");
        if (child.Runner != Runner)
            throw new InvalidOperationException("A timeline can only hold tweens of its own runner.");
        child.Parent = this;
        child.InsertTime = at > 0 ? at : 0;
        child.ResetRun();
        child.Time = 0;
        _lastInsert = child.InsertTime;
        InsertSorted(child);
        Grow(child.StartInParent + child.FullDuration);
        // The runner drops the child from its own list at its next clean-up.
        Runner.NoteDead();
    }

    private bool IsInside(TweenCore core)
    {
        for (TimelineCore? t = Parent; t != null; t = t.Parent)
            if (t == core) return true;
        return false;
    }

    private void InsertSorted(TweenCore child)
    {
        double start = child.StartInParent;
        int i = _children.Count;
        while (i > 0 && _children[i - 1].StartInParent > start) i--;
        _children.Insert(i, child);
        if (i < _firstOpen) _firstOpen = i;
        _contentVersion++;
    }

    private void Grow(double end)
    {
        if (!(end > PassDuration)) return;
        PassDuration = end;
        Parent?.ChildTimingChanged(this);
    }

    /// <summary>A child's delay, loops or length changed: keep the order and the length right.</summary>
    internal void ChildTimingChanged(TweenCore child)
    {
        int index = _children.IndexOf(child);
        if (index < 0) return;
        _children.RemoveAt(index);
        if (index < _firstOpen) _firstOpen = index;
        InsertSorted(child);
        Grow(child.StartInParent + child.FullDuration);
    }

    protected override void BeginPass(int pass)
    {
        if (IsBackwardPass(pass)) return;
        foreach (TweenCore child in _children) child.ResetRun();
        _firstOpen = 0;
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
    }

    /// <summary>The earliest moment on the children's clock, after now, at which a child fires something.</summary>
    private double NextChildEvent()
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
    }

    /// <summary>Kills or counts descendants carrying <paramref name="id"/>, without completing them.</summary>
    internal int KillChildrenWithId(int id)
    {
        int count = 0;
        // Indexed: a kill callback may add to this timeline.
        for (int i = 0; i < _children.Count; i++)
        {
            TweenCore child = _children[i];
            if (!child.Alive) continue;
            if (child.Id == id)
            {
                child.Kill(notify: true);
                count++;
            }
            else if (child is TimelineCore timeline)
            {
                count += timeline.KillChildrenWithId(id);
            }
        }
        return count;
    }

    internal bool HasChildWithId(int id)
    {
        foreach (TweenCore child in _children)
        {
            if (!child.Alive) continue;
            if (child.Id == id) return true;
            if (child is TimelineCore timeline && timeline.HasChildWithId(id)) return true;
        }
        return false;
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
    }

    protected override void ClearTarget()
    {
    }

    protected override void ReturnToPool() => Runner.Pools.Timelines.Return(this);
}
