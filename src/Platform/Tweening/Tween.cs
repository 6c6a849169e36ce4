namespace Morvel.Platform.Tweening;

/// <summary>
/// A handle to a running tween (or timeline). Handles are cheap values: store them in fields, test
/// <see cref="IsActive"/>, and let them go stale. Once the tween is killed its pooled state may
/// serve another tween, but an old handle never reaches it: everything on a stale handle, or on
/// <c>default(Tween)</c> ("no tween"), does nothing and reads as inactive.
/// </summary>
/// <remarks>
/// Settings return the handle, so they chain. A tween inside a timeline plays on the timeline's
/// clock: its settings still apply, but Play, Pause, Restart, Rewind, Complete and Goto only act
/// on tweens of their own.
/// </remarks>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    internal TweenCore? Core => _core != null && _core.Generation == _generation ? _core : null;

    /// <summary>True until the tween is killed (by hand, by id, by its target's destruction, or by completing with auto-kill on).</summary>
    public bool IsActive => Core != null;

    /// <summary>Active, not paused and not complete; a tween in its start delay counts as playing.</summary>
    public bool IsPlaying => Core?.IsPlayingNow ?? false;

    public bool IsComplete => Core?.Complete ?? false;

    /// <summary>Seconds played past the start delay, loops included.</summary>
    public float Elapsed
    {
        get
        {
            if (Core is not { } c) return 0f;
            c.SyncFromLane();
            return (float)Math.Max(c.Position, 0);
        }
    }

    public int Id => Core?.Id ?? 0;

    /// <summary>Seconds of one pass, or of all passes; endless loops give positive infinity. The start delay is not included.</summary>
    public float Duration(bool includeLoops = true) =>
        Core is { } c ? (float)(includeLoops ? c.FullDuration : c.PassDuration) : 0f;

    /// <summary>This handle as a timeline handle, or no timeline when it is a plain tween.</summary>
    public Timeline AsTimeline() => Core is TimelineCore t ? new Timeline(t) : default;

    public Tween SetEase(Ease ease)
    {
        Core?.SetEase(ease);
        return this;
    }

    /// <summary>Seconds to wait before starting. On a kept tween that is under way, it applies from its next restart.</summary>
    public Tween SetDelay(float seconds)
    {
        Core?.SetDelay(seconds);
        return this;
    }

    /// <summary>How many passes to play (1 is once; -1 is endless) and how each pass follows the last.</summary>
    public Tween SetLoops(int count, LoopType loopType = LoopType.Restart)
    {
        Core?.SetLoops(count, loopType);
        return this;
    }

    public Tween SetId(int id)
    {
        if (Core is { } c) c.Id = id;
        return this;
    }

    /// <summary>On (the default): killed once complete. Off: kept, complete and restartable, until killed.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Core is { } c) c.AutoKill = autoKill;
        return this;
    }

    /// <summary>Runs when playback begins from the start (after the delay), on the first run and after each restart or rewind.</summary>
    public Tween OnStart(Action? action)
    {
        if (Core is { } c) c.StartAction = action;
        return this;
    }

    public Tween OnUpdate(Action? action)
    {
        Core?.SetUpdateAction(action);
        return this;
    }

    /// <summary>Runs at the end of every pass, the last one included.</summary>
    public Tween OnStepComplete(Action? action)
    {
        if (Core is { } c) c.StepCompleteAction = action;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        if (Core is { } c) c.CompleteAction = action;
        return this;
    }

    /// <summary>Runs when this tween itself is killed (not when a timeline holding it is).</summary>
    public Tween OnKill(Action? action)
    {
        if (Core is { } c) c.KillAction = action;
        return this;
    }

    public Tween Play()
    {
        if (Core is { Parent: null } c) c.SetPlaying(true);
        return this;
    }

    public Tween Pause()
    {
        if (Core is { Parent: null } c) c.SetPlaying(false);
        return this;
    }

    /// <summary>Shows the start values and plays again from the beginning, the start delay included unless told otherwise. Start values are not read again.</summary>
    public void Restart(bool includeDelay = true) => Core?.Restart(includeDelay);

    /// <summary>Back to the start values, paused; a later Play runs the delay again.</summary>
    public void Rewind() => Core?.Rewind();

    /// <summary>Jumps to the end, running the callbacks on the way and the completion callbacks once. Endless loops end with the pass under way.</summary>
    public void Complete() => Core?.CompleteNow();

    /// <summary>Kills the tween: no callback of it, or of anything it holds, runs afterwards. With <paramref name="complete"/>, completes it first.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is not { } c) return;
        if (complete) c.CompleteNow();
        c.Kill(notify: true);
    }

    /// <summary>Shows the state <paramref name="seconds"/> past the start delay (loops included) without running callbacks.</summary>
    public void Goto(float seconds) => Core?.Goto(seconds);

    public bool Equals(Tween other) => _core == other._core && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _generation);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
