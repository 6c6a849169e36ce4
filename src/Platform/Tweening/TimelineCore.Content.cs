/*
 * Keeps the children sorted by start and PassDuration at least as long as the latest child end.
 * Placements go through Add, which sorts the child in and then grows the length; a growth is
 * passed to the parent, which re-sorts this timeline and may grow in turn. Changes to the children
 * also clear the cached next event here and in every ancestor, and raise the content version so a
 * running sweep scans again.
 */
namespace Morvel.Platform.Tweening;

/// <summary>Placing children on the timeline, and finding them by id.</summary>
internal sealed partial class TimelineCore
{
    internal void Append(TweenCore child) => Add(child, PassDuration);

    internal void Join(TweenCore child) => Add(child, _lastInsert);

    internal void Insert(double time, TweenCore child) => Add(child, time);

    /// <summary>
    /// A wait has no child: only the length grows, so after a 2 s tween and a 1 s wait the next
    /// Append lands at 3.
    /// </summary>
    internal void AppendInterval(float seconds)
    {
        if (!(seconds > 0f)) return;
        PassDuration += seconds;
        Unsettle();
        Parent?.ChildTimingChanged(this);
    }

    internal void PrependInterval(float seconds)
    {
        if (!(seconds > 0f)) return;
        // All children move by the same amount, so their order holds without sorting again.
        foreach (TweenCore child in _children) child.InsertTime += seconds;
        _lastInsert += seconds;
        PassDuration += seconds;
        Unsettle();
        _contentVersion++;
        for (TimelineCore? t = this; t != null; t = t.Parent) t._nextChildEventKnown = false;
        Parent?.ChildTimingChanged(this);
    }

    private void Add(TweenCore child, double at)
    {
        LeaveLane();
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
        // Taken without the child's own delay: a tween joined to one placed at 2 with a 0.5 s
        // delay is placed at 2, not 2.5.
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
        // Searches from the back and stops at an equal start, so children starting together keep
        // the order they were added in.
        int i = _children.Count;
        while (i > 0 && _children[i - 1].StartInParent > start) i--;
        _children.Insert(i, child);
        // Sweeps skip everything before _firstOpen, so a child placed earlier must pull it back to
        // be played.
        if (i < _firstOpen) _firstOpen = i;
        _contentVersion++;
        for (TimelineCore? t = this; t != null; t = t.Parent) t._nextChildEventKnown = false;
    }

    private void Grow(double end)
    {
        if (!(end > PassDuration)) return;
        PassDuration = end;
        Unsettle();
        Parent?.ChildTimingChanged(this);
    }

    /// <summary>A child's delay, loops or length changed: keep the order and the length right.</summary>
    internal void ChildTimingChanged(TweenCore child)
    {
        LeaveLane();
        int index = _children.IndexOf(child);
        if (index < 0) return;
        _children.RemoveAt(index);
        if (index < _firstOpen) _firstOpen = index;
        InsertSorted(child);
        // The length only grows: a child that became shorter leaves it as it was.
        Grow(child.StartInParent + child.FullDuration);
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
            // A matching timeline counts as one, and its own children are not searched.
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
}
