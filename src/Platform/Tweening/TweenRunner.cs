using System.Runtime.InteropServices;

namespace Morvel.Platform.Tweening;

/// <summary>
/// Plays the tweens and timelines of one scene: the scene calls <see cref="Update"/> once per
/// frame with the frame's duration. Make tweens with the factory methods (or the transform
/// extensions); they start playing at once, after their start delay.
/// </summary>
/// <remarks>
/// Callbacks may start, kill or restart anything, including the tween being played: a tween made
/// during an update joins the list after the ones already there and first plays next frame, a
/// killed one stays in the list, skipped, until the clean-up that ends the next update recycles
/// it (so its pooled state is reused from then on).
/// A frame first plays the lanes (<see cref="TweenLanes"/>): tweens inside a pass with nothing else
/// to do, each alone on what it drives, kind by kind; then it walks the list for the rest. So a
/// callback that kills or pauses a tween played from a lane acts after that tween's frame, as it
/// would for one earlier in the list.
/// Nothing here allocates once the pools have warmed up.
/// </remarks>
public sealed partial class TweenRunner
{
    private readonly List<TweenCore> _cores = new(64);

    // Beside the list, which of its cores a lane plays: the walk reads these bytes in a row instead
    // of reaching into every core to find the few it has to play itself.
    private bool[] _inLane = new bool[64];

    // Non-zero while the list is being walked (an update, a kill sweep): clean-up waits until it is not.
    private int _walking;
    private bool _needsCleanup;
    private uint _random = 0x9E3779B9u;

    // Counts the cores made, so that lanes can keep them in that order.
    private long _made;

    internal TweenPools Pools { get; } = new();

    internal TweenLanes Lanes { get; } = new();

    internal TweenDrivers Drivers { get; } = new();

    /// <summary>Tweens and timelines alive on their own (not counting those inside timelines), paused and complete ones included.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (TweenCore core in _cores)
                if (core.Alive && core.Parent == null) count++;
            return count;
        }
    }

    public void Update(float deltaTime)
    {
        // A callback that ticks the runner again would play everything twice in one frame.
        if (_walking > 0) return;
        double dt = deltaTime > 0f ? deltaTime : 0.0;
        _walking++;
        try
        {
            // Tweens added meanwhile land past this count and wait for the next frame. Until the
            // clean-up after this loop nothing is removed, so the array as it is now stays valid for
            // this count even if the list grows into a new one.
            Span<TweenCore> cores = CollectionsMarshal.AsSpan(_cores);
            // Settled tweens first, kind by kind; then the rest in list order. A tween that reaches
            // the end of its pass steps out of its lane and finishes the frame in the walk below.
            Lanes.Play(dt);
            for (int i = 0; i < cores.Length; i++)
            {
                // Read through the field: a core made meanwhile may have moved the flags to a larger array.
                if (_inLane[i]) continue;
                TweenCore core = cores[i];
                double time = core.Time + dt;
                double target = time - core.Delay;
                if (target + TweenCore.Epsilon < core.OpenPassEnd && target > core.Position
                    && core.Playing && core.Parent == null && core.Guard is not { IsDestroyed: true })
                {
                    core.Time = time;
                    core.PlayOpenPass(target, fire: true);
                }
                else
                {
                    if (!core.Alive || core.Parent != null) continue;
                    if (core.Guard != null && core.Guard.IsDestroyed)
                    {
                        core.Kill(notify: false);
                        continue;
                    }
                    if (!core.Complete)
                    {
                        if (!core.Playing) continue;
                        core.Tick(dt);
                    }
                }
                if (core.Complete && core.Alive && core.AutoKill && core.Parent == null) core.Kill(notify: true);
                else core.TryJoinLane();
            }
        }
        finally
        {
            _walking--;
            Cleanup();
        }
    }

    /// <summary>
    /// Makes ahead what <paramref name="alive"/> tweens and timelines in the list at once need, and
    /// <paramref name="ofOneKind"/> of any one kind, each timeline with room for
    /// <paramref name="stepsPerTimeline"/> steps: their pooled state and their room in the list and
    /// the lanes. A scene that first reaches that many mid-game would otherwise build them then.
    /// Only ever grows.
    /// </summary>
    public void Reserve(int alive, int ofOneKind, int stepsPerTimeline = 8)
    {
        Pools.Reserve(ofOneKind, stepsPerTimeline);
        Lanes.Reserve(ofOneKind);
        Drivers.Reserve(ofOneKind);
        if (_cores.Capacity < alive) _cores.Capacity = alive;
        if (_inLane.Length < alive) Array.Resize(ref _inLane, alive);
    }

    /// <summary>Kills every tween and timeline carrying <paramref name="id"/>, also inside timelines; returns how many.</summary>
    /// <remarks>Without <paramref name="complete"/> none of their callbacks, nor those of anything they hold, runs afterwards.
    /// Matches inside timelines are killed without completing.</remarks>
    public int Kill(int id, bool complete = false)
    {
        int killed = 0;
        int count = _cores.Count;
        _walking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                TweenCore core = _cores[i];
                if (!core.Alive || core.Parent != null) continue;
                if (core.Id == id)
                {
                    KillOne(core, complete);
                    killed++;
                }
                else if (core is TimelineCore timeline)
                {
                    killed += timeline.KillChildrenWithId(id);
                }
            }
        }
        finally
        {
            _walking--;
        }
        return killed;
    }

    /// <summary>Kills the tweens of their own that animate <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false) => KillWhere(target, complete);

    public int KillAll(bool complete = false) => KillWhere(null, complete);

    private int KillWhere(object? target, bool complete)
    {
        int killed = 0;
        int count = _cores.Count;
        _walking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                TweenCore core = _cores[i];
                if (!core.Alive || core.Parent != null) continue;
                if (target != null && !ReferenceEquals(core.Target, target)) continue;
                KillOne(core, complete);
                killed++;
            }
        }
        finally
        {
            _walking--;
        }
        return killed;
    }

    /// <summary>True while a tween or timeline with <paramref name="id"/> is alive, on its own or inside a timeline.</summary>
    public bool IsTweening(int id)
    {
        foreach (TweenCore core in _cores)
        {
            if (!core.Alive || core.Parent != null) continue;
            if (core.Id == id) return true;
            if (core is TimelineCore timeline && timeline.HasChildWithId(id)) return true;
        }
        return false;
    }

    /// <summary>Seeds the runner's own random source (shakes draw from it), for replays that must match.</summary>
    public void SetRandomSeed(uint seed) => _random = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A float in [0, 1) from a xorshift sequence.</summary>
    internal float NextRandom()
    {
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    internal void NoteDead() => _needsCleanup = true;

    internal void NoteInLane(int listIndex, bool inLane)
    {
        if (listIndex >= 0) _inLane[listIndex] = inLane;
    }

    private static void KillOne(TweenCore core, bool complete)
    {
        if (complete) core.CompleteNow();
        core.Kill(notify: true);
    }

    private T Register<T>(T core, double duration, Ease ease) where T : TweenCore
    {
        core.Init(this, ease, duration);
        core.Order = ++_made;
        core.ClaimTarget();
        core.ListIndex = _cores.Count;
        if (_inLane.Length == _cores.Count) Array.Resize(ref _inLane, _cores.Count * 2);
        _inLane[_cores.Count] = false;
        _cores.Add(core);
        return core;
    }

    private void Cleanup()
    {
        if (!_needsCleanup || _walking > 0) return;
        _needsCleanup = false;
        int kept = 0;
        for (int i = 0; i < _cores.Count; i++)
        {
            TweenCore core = _cores[i];
            // A core taken into a timeline is recycled by that timeline.
            if (core.Parent != null)
            {
                core.ListIndex = -1;
                continue;
            }
            if (!core.Alive)
            {
                core.ListIndex = -1;
                core.Recycle();
                continue;
            }
            core.ListIndex = kept;
            _inLane[kept] = core.InLane;
            _cores[kept++] = core;
        }
        _cores.RemoveRange(kept, _cores.Count - kept);
    }
}
