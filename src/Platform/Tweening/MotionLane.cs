using System.Runtime.CompilerServices;

namespace Morvel.Platform.Tweening;

/// <summary>
/// The tweens of one kind that are inside an open pass, as a packed array: a frame for each is a
/// clock step, one bounds test, a multiply-add for the progress and the motion, with no virtual
/// call and none of the core's bookkeeping.
/// </summary>
/// <remarks>
/// A core keeps its slot while it steps out to the general path (a pass ending, a pause, a
/// restart), so slots stay in the order the cores were made: of two value tweens feeding one
/// setter, the one made later still shows last. Slots are freed when their core is killed and
/// packed away once the lane has played.
/// Nothing in the array moves while it is being played: user code that runs from a motion (a
/// setter) can only take cores out, which clears their flag.
/// </remarks>
internal class MotionLane<TMotion> : TweenLane where TMotion : struct, ITweenMotion
{
    private LaneEntry<TMotion>[] _entries = new LaneEntry<TMotion>[16];
    private int _count;
    private int _free;

    internal sealed override void Play(double deltaTime)
    {
        PlayEntries(_entries.AsSpan(0, _count), deltaTime);
        if (_free > 0) Pack();
    }

    private protected virtual void PlayEntries(Span<LaneEntry<TMotion>> entries, double deltaTime)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            ref LaneEntry<TMotion> e = ref entries[i];
            if (!Step(ref e, deltaTime, out double target, out float eased)) continue;
            e.Motion.Apply(eased);
            // A setter may have taken the core out meanwhile; then, as on the general path, its position stays.
            if (e.Playing) e.Position = target;
        }
    }

    /// <summary>
    /// The clock step of one frame: false when the entry is not playing, or it leaves the open pass
    /// (or its guard is gone) and so steps out; otherwise the new position and the eased progress there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected static bool Step(ref LaneEntry<TMotion> e, double deltaTime, out double target, out float eased)
    {
        eased = 0f;
        target = 0;
        if (!e.Playing) return false;
        double time = e.Time + deltaTime;
        target = time - e.Delay;
        if (!(target + TweenCore.Epsilon < e.OpenPassEnd && target > e.Position) || e.Guard is { IsDestroyed: true })
        {
            if (!(target > e.Position) || e.Guard is { IsDestroyed: true } || !TurnPass(ref e, time, target)) Park(ref e);
            return false;
        }
        e.Time = time;
        float progress = (float)Math.FusedMultiplyAdd(target, e.ProgressScale, e.ProgressOffset);
        eased = LeafTween.EasedInOpenPass(e.Ease, progress);
        return true;
    }

    /// <summary>
    /// Takes <paramref name="core"/>, which has just settled into an open pass, into the lane: its
    /// position is <paramref name="time"/> less <paramref name="delay"/>, and it steps out on reaching <paramref name="end"/>.
    /// </summary>
    internal void Join(MotionTween<TMotion> core, double time, double delay, double end)
    {
        int slot = core.LaneSlot;
        if (slot < 0)
        {
            slot = NewSlot(core.Order);
            core.LaneSlot = slot;
        }
        ref LaneEntry<TMotion> e = ref _entries[slot];
        e.Core = core;
        e.Playing = true;
        e.Ease = core.Ease;
        e.Guard = core.Guard;
        e.Time = time;
        e.Delay = delay;
        e.Position = core.Position;
        e.OpenPassEnd = end;
        e.ProgressScale = core.OpenProgressScale;
        e.ProgressOffset = core.OpenProgressOffset;
        e.Motion = core.Motion;
        core.SetInLane(true);
    }

    /// <summary>Hands the live state of the core in <paramref name="slot"/> back to it; the slot stays its own.</summary>
    internal void Park(int slot) => Park(ref _entries[slot]);

    /// <summary>Gives up the slot of a core that is being killed or recycled.</summary>
    internal void Free(int slot)
    {
        ref LaneEntry<TMotion> e = ref _entries[slot];
        if (e.Playing) Park(ref e);
        e.Core!.LaneSlot = -1;
        e = default;
        _free++;
    }

    /// <summary>Copies the live time and position back into the core, for a reader that leaves it in the lane.</summary>
    internal void Sync(int slot)
    {
        ref LaneEntry<TMotion> e = ref _entries[slot];
        MotionTween<TMotion> core = e.Core!;
        // A timeline's child keeps no clock of its own: its slot counts on the timeline's.
        if (core.Parent == null) core.Time = e.Time;
        core.Position = e.Position;
    }

    /// <summary>
    /// Plays a frame that ends a pass, when the next one follows with nothing in between: what
    /// the general path shows, without leaving the lane. False, having done nothing, otherwise.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool TurnPass(ref LaneEntry<TMotion> e, double time, double target)
    {
        MotionTween<TMotion> core = e.Core!;
        if (!core.TurnsPassQuietly(target)) return false;
        e.Time = time;
        // A setter may take the core out at either step; it then stands where the general path would leave it.
        e.Motion.Apply(core.PassEndProgress());
        if (!e.Playing) return true;
        e.Position = core.OpenPassEnd;
        float progress = core.TurnPass(ref target);
        e.OpenPassEnd = core.OpenPassEnd;
        e.ProgressScale = core.OpenProgressScale;
        e.ProgressOffset = core.OpenProgressOffset;
        e.Motion.Apply(progress);
        if (e.Playing) e.Position = target;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Park(ref LaneEntry<TMotion> e)
    {
        MotionTween<TMotion> core = e.Core!;
        // A timeline's child keeps no clock of its own: its slot counts on the timeline's.
        if (core.Parent == null) core.Time = e.Time;
        core.Position = e.Position;
        core.Motion = e.Motion;
        core.SetInLane(false);
        e.Playing = false;
    }

    internal sealed override void Reserve(int entries)
    {
        if (_entries.Length < entries) Array.Resize(ref _entries, entries);
    }

    private int NewSlot(long order)
    {
        // Cores join from the runner's walk, never while the lane plays, so packing here is safe.
        if (_free > 0) Pack();
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        int slot = _count;
        // Cores join in the order they were made, but for restarts of older ones: find their place.
        if (slot > 0 && _entries[slot - 1].Core is { } last && last.Order > order)
        {
            int lo = 0, hi = slot;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                MotionTween<TMotion>? c = _entries[mid].Core;
                if (c != null && c.Order > order) hi = mid;
                else lo = mid + 1;
            }
            slot = lo;
            Array.Copy(_entries, slot, _entries, slot + 1, _count - slot);
            for (int i = slot + 1; i <= _count; i++)
                if (_entries[i].Core is { } moved) moved.LaneSlot = i;
        }
        _entries[slot] = default;
        _count++;
        return slot;
    }

    /// <summary>Drops free slots, keeping the order of the rest.</summary>
    private void Pack()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            MotionTween<TMotion>? core = _entries[i].Core;
            if (core == null) continue;
            if (kept != i)
            {
                _entries[kept] = _entries[i];
                core.LaneSlot = kept;
            }
            kept++;
        }
        Array.Clear(_entries, kept, _count - kept);
        _count = kept;
        _free = 0;
    }
}
