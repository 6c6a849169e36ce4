namespace Morvel.Platform.Tweening;

/// <summary>Settings and playback control, as the handles expose them.</summary>
internal abstract partial class TweenCore
{
    internal bool IsPlayingNow
    {
        get
        {
            if (!Alive || Complete) return false;
            if (Parent == null) return Playing;
            return Position >= 0 && Parent.IsPlayingNow;
        }
    }

    internal void SetEase(Ease ease)
    {
        LeaveLane();
        Ease = ease;
    }

    internal void SetUpdateAction(Action? action)
    {
        LeaveLane();
        UpdateAction = action;
    }

    internal void SetPlaying(bool playing)
    {
        if (!playing) LeaveLane();
        Playing = playing;
    }

    internal void SetDelay(float seconds)
    {
        LeaveLane();
        Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        // Already under way: keep playing from where it is rather than stalling or jumping.
        if (Parent == null && Position >= 0) Time = Delay + Position;
        Parent?.ChildTimingChanged(this);
    }

    internal void SetLoops(int count, LoopType loopType)
    {
        LeaveLane();
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = loopType;
        // The pass under way keeps its bounds but turns round at once if it is now a backward one.
        if (OpenPassEnd > double.NegativeInfinity) SettleDirection();
        Parent?.ChildTimingChanged(this);
    }

    /// <summary>Top level only: plays from the beginning again, showing the start values at once.</summary>
    internal void Restart(bool includeDelay)
    {
        if (Parent != null) return;
        LeaveLane();
        SeekBack(-1);
        ResetRun();
        Time = includeDelay ? 0 : Delay;
        Playing = true;
    }

    /// <summary>Top level only: back to the start values, paused, delay to run again.</summary>
    internal void Rewind()
    {
        if (Parent != null) return;
        LeaveLane();
        SeekBack(-1);
        ResetRun();
        Time = 0;
        Playing = false;
    }

    /// <summary>Top level only: shows <paramref name="position"/> (seconds past the delay, loops included) without callbacks.</summary>
    internal void Goto(float position)
    {
        if (Parent != null) return;
        LeaveLane();
        double target = float.IsNaN(position) || position < 0f ? 0 : position;
        double end = EndTime;
        if (target > end) target = end;
        if (Position >= 0 && target < Position) SeekBack(target);
        else AdvanceTo(target, fire: false);
        Time = Delay + Math.Max(Position, 0);
    }

    /// <summary>Jumps to the end, firing what lies on the way and the completion callbacks once.</summary>
    internal void CompleteNow()
    {
        if (!Alive || Parent != null || Complete) return;
        LeaveLane();
        // As soon as a loop is endless, "the end" can only mean the end of the pass under way.
        if (Loops < 0 && PassDuration > 0) StopAfterPass = Math.Max(Pass, 0);
        double end = EndTime;
        if (double.IsPositiveInfinity(end))
        {
            int stamp = ++Stamp;
            Complete = true;
            Unsettle();
            CompleteAction?.Invoke();
            if (stamp != Stamp) return;
        }
        else
        {
            AdvanceTo(end, fire: true);
        }
        Time = Delay + Math.Max(Position, 0);
        if (Alive && Complete && AutoKill && Parent == null) Kill(notify: true);
    }
}
