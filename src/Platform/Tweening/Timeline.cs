namespace Morvel.Platform.Tweening;

/// <summary>
/// A handle to a timeline: tweens, waits, callbacks and other timelines placed on one clock. It has
/// every setting of a <see cref="Tween"/> (its ease bends the whole timeline's time) and converts
/// to one, so timelines nest. Like a tween handle it goes stale when the timeline is killed.
/// </summary>
/// <remarks>
/// A tween added to a timeline belongs to it from then on: the runner no longer plays it on its
/// own, its start delay shifts where it starts inside the timeline, and killing the timeline
/// kills it. Times are seconds on the timeline's clock, before its own ease.
/// </remarks>
public readonly struct Timeline : IEquatable<Timeline>
{
    private readonly TimelineCore? _core;
    private readonly int _generation;

    internal Timeline(TimelineCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    internal TimelineCore? Core => _core != null && _core.Generation == _generation ? _core : null;

    public static implicit operator Tween(Timeline timeline) =>
        timeline.Core is { } c ? new Tween(c) : default;

    public bool IsActive => Core != null;
    public bool IsPlaying => Core?.IsPlayingNow ?? false;
    public bool IsComplete => Core?.Complete ?? false;
    public float Elapsed => ((Tween)this).Elapsed;
    public int Id => Core?.Id ?? 0;

    /// <inheritdoc cref="Tween.Duration"/>
    public float Duration(bool includeLoops = true) => ((Tween)this).Duration(includeLoops);

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    public Timeline Append(Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Append(t);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> alongside the previously placed item, starting with it.</summary>
    public Timeline Join(Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Join(t);
        return this;
    }

    public Timeline Insert(float time, Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Insert(time, t);
        return this;
    }

    public Timeline AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Pushes everything placed so far later by <paramref name="seconds"/>.</summary>
    public Timeline PrependInterval(float seconds)
    {
        Core?.PrependInterval(seconds);
        return this;
    }

    public Timeline AppendCallback(Action action)
    {
        if (Core is { } c) c.Append(c.Runner.NewCallback(action));
        return this;
    }

    /// <summary>
    /// As <see cref="AppendCallback(Action)"/>, handing <paramref name="state"/> to the action: many
    /// steps can share one delegate made once, where a lambda per step would capture its own.
    /// </summary>
    public Timeline AppendCallback(Action<object> action, object state)
    {
        if (Core is { } c) c.Append(c.Runner.NewCallback(action, state));
        return this;
    }

    public Timeline InsertCallback(float time, Action action)
    {
        if (Core is { } c) c.Insert(time, c.Runner.NewCallback(action));
        return this;
    }

    public Timeline SetEase(Ease ease) => Wrap(((Tween)this).SetEase(ease));
    public Timeline SetDelay(float seconds) => Wrap(((Tween)this).SetDelay(seconds));
    public Timeline SetLoops(int count, LoopType loopType = LoopType.Restart) => Wrap(((Tween)this).SetLoops(count, loopType));
    public Timeline SetId(int id) => Wrap(((Tween)this).SetId(id));
    public Timeline SetAutoKill(bool autoKill) => Wrap(((Tween)this).SetAutoKill(autoKill));
    public Timeline OnStart(Action? action) => Wrap(((Tween)this).OnStart(action));
    public Timeline OnUpdate(Action? action) => Wrap(((Tween)this).OnUpdate(action));
    public Timeline OnStepComplete(Action? action) => Wrap(((Tween)this).OnStepComplete(action));
    public Timeline OnComplete(Action? action) => Wrap(((Tween)this).OnComplete(action));
    public Timeline OnKill(Action? action) => Wrap(((Tween)this).OnKill(action));
    public Timeline Play() => Wrap(((Tween)this).Play());
    public Timeline Pause() => Wrap(((Tween)this).Pause());

    /// <inheritdoc cref="Tween.Restart"/>
    public void Restart(bool includeDelay = true) => ((Tween)this).Restart(includeDelay);

    /// <inheritdoc cref="Tween.Rewind"/>
    public void Rewind() => ((Tween)this).Rewind();

    /// <inheritdoc cref="Tween.Complete"/>
    public void Complete() => ((Tween)this).Complete();

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => ((Tween)this).Kill(complete);

    /// <inheritdoc cref="Tween.Goto"/>
    public void Goto(float seconds) => ((Tween)this).Goto(seconds);

    private Timeline Wrap(Tween _) => this;

    public bool Equals(Timeline other) => _core == other._core && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Timeline other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _generation);

    public static bool operator ==(Timeline a, Timeline b) => a.Equals(b);

    public static bool operator !=(Timeline a, Timeline b) => !a.Equals(b);
}
